using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Scenes;

namespace Shorecast.Desktop.Showcase;

/// <summary>Hangs the line from the rod tip to the float with a slight sag, and bobs the float on the waves.</summary>
internal sealed class FishingLineSag : Behaviour
{
    public Transform? rodTip;
    public Transform? bobber;
    public WaterWaves? water;
    public LineRenderer? line;
    public float sag = 0.6f;

    protected override void LateUpdate()
    {
        if (rodTip is null || bobber is null || line is null)
        {
            return;
        }
        float t = World!.Time.Time;
        var b = bobber.Position;
        b.Y = (water?.HeightAt(b, t) ?? 0f) + 0.03f;
        bobber.Position = b;
        var a = rodTip.Position;
        int n = line.positionCount;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)(n - 1);
            var p = Vector3.Lerp(a, b, u);
            p.Y -= sag * 4f * u * (1f - u);
            line.SetPosition(i, p);
        }
    }
}
