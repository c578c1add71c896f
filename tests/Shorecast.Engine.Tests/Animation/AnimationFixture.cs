using Shorecast.Engine.Animation;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests.Animation;

/// <summary>Stands in for an image or canvas group: a colour and an alpha the clips drive.</summary>
internal sealed class Tint : Component, IColorTarget, IAlphaTarget
{
    public Color color = Color.White;
    public float alpha = 1f;

    public Color AnimatedColor
    {
        get => color;
        set => color = value;
    }

    public float AnimatedAlpha
    {
        get => alpha;
        set => alpha = value;
    }
}

/// <summary>Receives animation events and writes them into a journal.</summary>
internal sealed class Receiver : Behaviour
{
    public List<string> journal = new();
    public int throws;
    public int disables;

    public void ThrowHook() => throws++;

    public void DisableNow()
    {
        disables++;
        Owner.SetActive(false);
    }

    public void Note(string what) => journal.Add(what);

    private void Say() => journal.Add("say");

    private void Say(string text) => journal.Add("say:" + text);

    public int counted;

    public void Count(int n) => counted += n;

    public void Weigh(float kg) => journal.Add("weigh:" + kg.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Boom() => throw new InvalidOperationException("boom");

    public void Jump() => GetComponent<Animator>()!.Play("Other");
}

internal static class AnimationFixture
{
    /// <summary>An object with a <see cref="Receiver"/>, a <see cref="Tint"/> and an animator running <paramref name="controller"/>.</summary>
    public static (SceneObject obj, Animator anim, Receiver rx, Tint tint) Actor(HeadlessHost host, AnimatorController controller, string name = "actor")
    {
        var obj = host.World.CreateObject(name);
        var rx = obj.AddComponent<Receiver>();
        var tint = obj.AddComponent<Tint>();
        var anim = obj.AddComponent<Animator>();
        anim.controller = controller;
        return (obj, anim, rx, tint);
    }

    /// <summary>Idle by default; trigger <paramref name="trigger"/> plays <paramref name="clip"/>, which returns to Idle at its end.</summary>
    public static AnimatorController OneShot(AnimationClip clip, string trigger)
    {
        var c = new AnimatorController(clip.name).AddTrigger(trigger);
        c.AddState("Idle");
        c.AddState(clip.name, clip).AddTransition("Idle").AtExitTime(1f);
        c.AddAnyStateTransition(clip.name).When(trigger);
        return c;
    }

    /// <summary>A controller whose only state plays <paramref name="clip"/>.</summary>
    public static AnimatorController Playing(AnimationClip clip)
    {
        var c = new AnimatorController(clip.name);
        c.AddState(clip.name, clip);
        return c;
    }
}
