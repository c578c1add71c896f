namespace Shorecast.Engine.Time;

/// <summary>One party's wish for a time scale. Releasing it (or disposing) restores only its own effect.</summary>
public sealed class TimeScaleRequest : IDisposable
{
    private readonly GameTime _owner;

    internal TimeScaleRequest(GameTime owner, float scale, string reason)
    {
        _owner = owner;
        Scale = scale;
        Reason = reason;
    }

    public float Scale { get; }

    public string Reason { get; }

    public bool Released { get; private set; }

    public void Release()
    {
        if (Released)
        {
            return;
        }
        Released = true;
        _owner.Release(this);
    }

    public void Dispose() => Release();
}
