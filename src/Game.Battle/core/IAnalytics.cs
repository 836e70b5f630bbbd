namespace Game.Core;

/// <summary>Where the battle's analytics events go.</summary>
public interface IAnalytics
{
    /// <summary>Sends the name with the pairs of <paramref name="keyVals"/> (name, value, name, value, ...).</summary>
    void Send(string name, params string[] keyVals);
}
