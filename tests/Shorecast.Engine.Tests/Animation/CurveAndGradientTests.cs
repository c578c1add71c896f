/*
 * Checks animation curves and colour gradients as plain values, without an animator. The two
 * theories take a curve or gradient by name from a small factory, evaluate it at one time and
 * compare the result with a hand-worked number or hex colour. The remaining tests cover editing
 * keys, loading from JSON and saving back, and what happens to these objects when a component
 * holding them is copied.
 */
using System.Text.Json;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;

namespace Shorecast.Engine.Tests.Animation;

public class CurveAndGradientTests
{
    /// <summary>
    /// Builds a fresh curve per call, so a test cannot alter another's. Keyframe arguments are
    /// time, value, in-tangent, out-tangent. An unlisted name throws, so a mistyped row fails
    /// instead of testing the wrong curve.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear 0..2" => AnimationCurve.Linear(0f, 0f, 1f, 2f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "steep start" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        "one key" => new AnimationCurve(new Keyframe(0.5f, 3f)),
        "no keys" => new AnimationCurve(),
        "constant" => AnimationCurve.Constant(0f, 1f, 0.7f),
        "loop" => new AnimationCurve(AnimationCurve.Linear(0f, 0f, 1f, 1f)) { preWrapMode = WrapMode.Loop, postWrapMode = WrapMode.Loop },
        "ping-pong" => new AnimationCurve(AnimationCurve.Linear(0f, 0f, 1f, 1f)) { postWrapMode = WrapMode.PingPong },
        "step" => new AnimationCurve(new Keyframe(0f, 1f, float.PositiveInfinity, float.PositiveInfinity), new Keyframe(1f, 5f, float.PositiveInfinity, float.PositiveInfinity)),
        "three keys" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f), new Keyframe(2f, 0f, -1f, -1f)),
        "unordered" => new AnimationCurve { keys = [new Keyframe(1f, 1f, 1f, 1f), new Keyframe(0f, 0f, 1f, 1f)] },
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Between keys the value is a cubic Hermite blend. Steep start at 0.5: 0.5 from the end values
    /// plus 0.125 * 2 from the out-tangent is 0.75. Ease at 0.25: 3 * 0.0625 - 2 * 0.015625 =
    /// 0.15625. Outside the keys a curve holds its end value unless a wrap mode is set, so
    /// ping-pong at 1.25 runs back to 0.75. Infinite tangents hold 1 until the next key is reached.
    /// No keys gives 0, and a NaN time gives the linear curve's first value.
    /// </summary>
    public static TheoryData<string, float, float> CurveCases => new()
    {
        { "linear 0..2", 0.25f, 0.5f },
        { "linear 0..2", 1f, 2f },
        { "linear 0..2", -3f, 0f },
        { "linear 0..2", 7f, 2f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.25f, 0.15625f },
        { "steep start", 0.5f, 0.75f },
        { "one key", -5f, 3f },
        { "one key", 10f, 3f },
        { "no keys", 0.3f, 0f },
        { "constant", 0.4f, 0.7f },
        { "loop", 1.25f, 0.25f },
        { "loop", -0.25f, 0.75f },
        { "loop", 3f, 0f },
        { "ping-pong", 1.25f, 0.75f },
        { "ping-pong", 2.5f, 0.5f },
        { "step", 0.99f, 1f },
        { "step", 1f, 5f },
        { "three keys", 1.5f, 0.75f },
        { "three keys", 2f, 0f },
        { "unordered", 0.5f, 0.5f },
        { "linear 0..2", float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void Curve_evaluates(string curve, float time, float expected)
        => Assert.Equal(expected, Curve(curve).Evaluate(time), 4);

    [Fact]
    public void Last_key_in_tangent_reshapes_the_arrival_and_keys_stay_ordered()
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // At 0.5 the blend is 0.5 + 0.125 * 1 - 0.125 * 5 = 0. The end key itself keeps its value,
        // and a curve without keys returns false.
        Assert.True(c.SetLastKeyInTangent(5f));
        // Arriving steeply from a flat-ish start dips the middle down to 0.
        Assert.Equal(0f, c.Evaluate(0.5f), 4);
        Assert.Equal(1f, c.Evaluate(1f), 4);
        Assert.False(new AnimationCurve().SetLastKeyInTangent(1f));

        var built = new AnimationCurve();
        // AddKey returns the index where the key landed. The key at time 0 goes in front, so it
        // also gets 0; a second key at time 1 is refused with -1 and the old value 10 stays, which
        // the 5 at the midpoint confirms.
        Assert.Equal(0, built.AddKey(1f, 10f));
        Assert.Equal(0, built.AddKey(0f, 0f));
        Assert.Equal(-1, built.AddKey(1f, 99f));
        Assert.Equal(new[] { 0f, 1f }, built.keys.Select(k => k.time));
        Assert.Equal(5f, built.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Curves_and_gradients_load_from_content_json()
    {
        // System.Text.Json skips public fields unless told otherwise.
        var options = new JsonSerializerOptions { IncludeFields = true };
        const string curveJson = """
            { "keys": [ { "time": 1, "value": 2, "inTangent": 2, "outTangent": 2 },
                        { "time": 0, "value": 0, "inTangent": 2, "outTangent": 2 } ],
              "postWrapMode": 1 }
            """;
        // The keys are listed latest first, so loading has to order them. The wrap value 1 is
        // Loop, as asserted at the end: time 1.25 wraps to 0.25, and the slope of 2 gives 0.5.
        var curve = JsonSerializer.Deserialize<AnimationCurve>(curveJson, options)!;
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0.5f, curve.Evaluate(1.25f), 4);

        const string gradientJson = """
            { "colorKeys": [ { "color": { "r": 1, "g": 0, "b": 0, "a": 1 }, "time": 0 },
                             { "color": { "r": 0, "g": 0, "b": 1, "a": 1 }, "time": 1 } ],
              "alphaKeys": [ { "alpha": 1, "time": 0 }, { "alpha": 0, "time": 1 } ] }
            """;
        var gradient = JsonSerializer.Deserialize<Gradient>(gradientJson, options)!;
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), gradient.Evaluate(0.5f));

        // The round trip must keep the wrap mode as well as the keys.
        var back = JsonSerializer.Deserialize<AnimationCurve>(JsonSerializer.Serialize(curve, options), options)!;
        Assert.Equal(curve.Evaluate(0.3f), back.Evaluate(0.3f));
        Assert.Equal(WrapMode.Loop, back.postWrapMode);
    }

    /// <summary>
    /// Holds one curve and one gradient as public fields, so that instantiating its object has to
    /// copy both.
    /// </summary>
    private sealed class CoinFlight : Scene.Component
    {
        public AnimationCurve xCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public Gradient trail = Gradient.Between(Color.White, Color.Clear);
    }

    [Fact]
    public void Each_copy_of_a_template_retunes_its_own_curve()
    {
        var host = new Hosting.HeadlessHost();
        var template = new Scene.SceneObject("coin");
        var flight = template.AddComponent<CoinFlight>();
        var copy = host.World.Instantiate(template).GetComponent<CoinFlight>()!;

        // If the copy shared its curve with the template, this edit would also pull the template's
        // midpoint from 0.5 down to 0.
        copy.xCurve.SetLastKeyInTangent(5f);
        Assert.Equal(0f, copy.xCurve.Evaluate(0.5f), 4);
        Assert.Equal(0.5f, flight.xCurve.Evaluate(0.5f), 4);
        Assert.NotSame(flight.trail, copy.trail);
        Assert.Equal(flight.trail.Evaluate(0.5f), copy.trail.Evaluate(0.5f));
    }

    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// The fixed bands list their colour keys out of order, so the gradient must sort them. Inset
    /// keys has no alpha keys and reads as fully opaque.
    /// </summary>
    private static Gradient Ramp(string name) => name switch
    {
        "red to blue, fading" => new Gradient([new(Red, 0f), new(Blue, 1f)], [new(1f, 0f), new(0f, 1f)]),
        "inset keys" => new Gradient([new(Red, 0.2f), new(Blue, 0.8f)]),
        "fixed bands" => new Gradient([new(Blue, 1f), new(Red, 0.3f), new(Green, 0.7f)], [new(1f, 0f), new(0.5f, 0.5f)], GradientMode.Fixed),
        "empty" => new Gradient(),
        "between" => Gradient.Between(Color.Black, Color.Clear),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Channels are rounded to bytes: 0.5 * 255 = 127.5 becomes 80, and 0.25 * 255 = 63.75 becomes
    /// 40. In fixed mode a time takes the next key at or after it, so 0.7 is still green and 0.71
    /// is blue; past the last key that key holds. Alpha follows the same rule with its own keys,
    /// hence full alpha at 0 but 80 at 0.1. A gradient without keys is opaque white.
    /// </summary>
    public static TheoryData<string, float, string> GradientCases => new()
    {
        { "red to blue, fading", 0.5f, "#80008080" },
        { "red to blue, fading", 0.25f, "#BF0040BF" },
        { "red to blue, fading", -1f, "#FF0000FF" },
        { "red to blue, fading", 2f, "#0000FF00" },
        { "inset keys", 0.1f, "#FF0000FF" },
        { "inset keys", 0.5f, "#800080FF" },
        { "inset keys", 0.95f, "#0000FFFF" },
        { "fixed bands", 0.1f, "#FF000080" },
        { "fixed bands", 0f, "#FF0000FF" },
        { "fixed bands", 0.5f, "#00FF0080" },
        { "fixed bands", 0.7f, "#00FF0080" },
        { "fixed bands", 0.71f, "#0000FF80" },
        { "fixed bands", 3f, "#0000FF80" },
        { "empty", 0.5f, "#FFFFFFFF" },
        { "between", 0.5f, "#00000080" },
    };

    [Theory]
    [MemberData(nameof(GradientCases))]
    public void Gradient_evaluates(string gradient, float time, string expectedHex)
        => Assert.Equal(expectedHex, Ramp(gradient).Evaluate(time).ToHex());
}
