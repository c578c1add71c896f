using System.Globalization;
using Shorecast.Game.Fishing;

namespace Shorecast.Sim;

/// <summary>What one simulated run plays: how many levels, with which dice, how well, and where the report goes.</summary>
public sealed class SimOptions
{
    public const string Usage = "usage: Shorecast.Sim [--levels N] [--seed S] [--skill 0..1] [--out DIR] [--no-naive] [--no-charts] [--no-meta]";

    public int Levels { get; set; } = 30;
    public int Seed { get; set; } = 1;
    public float Skill { get; set; } = 0.8f;
    public string Out { get; set; } = "sim-out";
    public AutoplayPull Pull { get; set; } = AutoplayPull.Follow;

    /// <summary>Runs the three naive players (and a wrong-way one) beside the human-like one.</summary>
    public bool Naive { get; set; } = true;
    public bool Charts { get; set; } = true;

    /// <summary>Boxes, equipment, duels and idle absences besides the levels.</summary>
    public bool Meta { get; set; } = true;

    /// <summary>A level still unwon after this much game time counts as one that cannot be finished, and ends the run.</summary>
    public float MaxLevelSeconds { get; set; } = 20 * 60f;

    /// <summary>Reads the options; null and <paramref name="error"/> set when they do not parse.</summary>
    public static SimOptions? Parse(string[] args, out string? error)
    {
        var o = new SimOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--levels" when TryInt(value, 1, out int n):
                    o.Levels = n;
                    i++;
                    break;
                case "--seed" when TryInt(value, int.MinValue, out int s):
                    o.Seed = s;
                    i++;
                    break;
                case "--skill" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float k) && k is >= 0f and <= 1f:
                    o.Skill = k;
                    i++;
                    break;
                case "--out" when !string.IsNullOrWhiteSpace(value):
                    o.Out = value;
                    i++;
                    break;
                case "--no-naive":
                    o.Naive = false;
                    break;
                case "--no-charts":
                    o.Charts = false;
                    break;
                case "--no-meta":
                    o.Meta = false;
                    break;
                default:
                    error = $"unknown or incomplete option '{a}'";
                    return null;
            }
        }
        return o;
    }

    private static bool TryInt(string? s, int min, out int value)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
