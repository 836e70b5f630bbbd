namespace Engine;

/// <summary>A record that prepares its stored fields before writing and rebuilds itself after reading.</summary>
public interface IRecordSerializationHooks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
