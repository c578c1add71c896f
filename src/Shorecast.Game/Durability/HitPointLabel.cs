using System.Globalization;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.Durability;

/// <summary>A number on a label that counts one step at a time towards its target; its text changes only when the number does.</summary>
public class HitPointLabel : Behaviour, IHitPointCounter
{
    public Label? label;

    /// <summary>Real seconds per step while counting.</summary>
    public float stepDuration = 0.08f;

    [NonSerialized] private string? _format;
    [NonSerialized] private int _shown;
    [NonSerialized] private int _target;
    [NonSerialized] private float _wait;

    public int Shown => _shown;

    public string Text => label?.text ?? string.Empty;

    public void SetFormat(string? format)
    {
        _format = format;
        Apply();
    }

    public void SetValueImmediate(int value)
    {
        _shown = _target = value;
        Apply();
    }

    public void SetTarget(int value) => _target = value;

    protected override void Update()
    {
        if (_shown == _target || World is null)
        {
            return;
        }
        _wait -= World.Time.UnscaledDeltaTime;
        if (_wait > 0f)
        {
            return;
        }
        _wait = stepDuration;
        _shown += Math.Sign(_target - _shown);
        Apply();
    }

    private void Apply()
    {
        if (label is not null)
        {
            label.text = _format is null ? _shown.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, _format, _shown);
        }
    }
}
