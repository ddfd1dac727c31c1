namespace Plunge.Engine.Tests.Tweening;

/// <summary>A plain value for getter/setter tweens, counting its writes.</summary>
internal sealed class Probe
{
    public float Value;
    public int Writes;

    public float Get() => Value;

    public void Set(float v)
    {
        Value = v;
        Writes++;
    }
}
