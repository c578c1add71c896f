using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>
/// Reads one stat of the nearest <see cref="StatsProvider"/> above it and caches it. The cache survives a
/// change of provider handler and <see cref="onValueUpdated"/> fires only when the value really changes.
/// </summary>
public sealed class UpgradableStat : Behaviour
{
    /// <summary>The stat key.</summary>
    public string type = string.Empty;

    public CodeEvent onValueUpdated = new();

    [NonSerialized] public float? cachedValue;

    [NonSerialized] private StatsProvider? _provider;
    [NonSerialized] private StatsHandler? _handler;

    protected override void Awake() => UpdateCachedValue();

    protected override void OnDestroy()
    {
        if (_provider is not null)
        {
            _provider.onSetup -= OnProviderSetup;
            _provider = null;
        }
        ReleaseHandler();
    }

    /// <summary>The cached value, computed first when there is none; no value while no provider has stats.</summary>
    public float? GetValue()
    {
        if (cachedValue is null)
        {
            UpdateCachedValue();
        }
        return cachedValue;
    }

    public void UpdateCachedValue()
    {
        var handler = FindHandler();
        if (handler is null)
        {
            return;
        }
        float v = handler.GetValue(type);
        if (cachedValue is null || cachedValue.Value != v)
        {
            cachedValue = v;
            onValueUpdated.Invoke();
        }
    }

    private StatsHandler? FindHandler()
    {
        if (_handler is not null)
        {
            return _handler;
        }
        if (_provider is null)
        {
            _provider = Owner.GetComponentInParent<StatsProvider>();
            if (_provider is null)
            {
                return null;
            }
            _provider.onSetup += OnProviderSetup;
        }
        if (_provider.Stats is { } stats)
        {
            TakeHandler(stats);
        }
        return _handler;
    }

    private void OnProviderSetup()
    {
        ReleaseHandler();
        if (_provider?.Stats is { } stats)
        {
            TakeHandler(stats);
            UpdateCachedValue();
        }
    }

    private void TakeHandler(StatsHandler stats)
    {
        _handler = stats;
        _handler.onUpdate += UpdateCachedValue;
    }

    private void ReleaseHandler()
    {
        if (_handler is not null)
        {
            _handler.onUpdate -= UpdateCachedValue;
            _handler = null;
        }
    }
}
