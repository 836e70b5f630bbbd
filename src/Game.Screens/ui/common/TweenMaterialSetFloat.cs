using Engine;

namespace Game.Ui.Common;

/// <summary>Drives one float property (<see cref="Name"/>) of a sprite's material through its keys: a fade, a glow, a dissolve.</summary>
public class TweenMaterialSetFloat : KeyframeTween<float>
{
    public record struct Key(float TargetValue, float Duration);

    public SpriteRenderer? SpriteRenderer;
    public Key[] Datas = [];
    public new string Name = "";

    protected override int KeyCount => Datas.Length;

    protected override (float Duration, float Target) KeyAt(int index) => (Datas[index].Duration, Datas[index].TargetValue);

    protected override float Read() => SpriteRenderer?.GetFloat(Name) ?? 0f;

    protected override void Write(float value) => SpriteRenderer?.SetFloat(Name, value);

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;
}
