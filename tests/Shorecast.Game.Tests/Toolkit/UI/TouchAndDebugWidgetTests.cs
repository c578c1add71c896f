/*
 * Drives a pooled move-to-target widget, a hold button and a password-guarded debug panel on
 * headless hosts, where time passes only as a test steps frames. The pooling test takes copies of
 * a template and counts moves and releases; the hold test presses a point on a simulated screen.
 * DebugScene builds the panel's object tree, and the debug tests tap its toggle or submit a
 * password and then read which panels are active. Tests that store a password preference return
 * early when the machine sets the password's environment variable, since that variable wins over
 * the preference.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Tests.Toolkit.Pooling;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Tests.Toolkit.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run beside
/// others that join the pooling collection.
/// </summary>
[Collection(PoolingCollection.Name)]
public class TouchAndDebugWidgetTests
{
    [Fact]
    public void One_activation_runs_one_move_raises_done_once_and_releases_to_the_pool_once()
    {
        var scene = new PoolingScene();
        var canvas = UiBuild.Canvas(scene.Host.World, "c").Owner.GetComponent<RectTransform>()!;
        var targetRt = UiBuild.Centered("target", canvas, new Vector2(10, 10), new Vector2(300, 100));
        var template = PoolingScene.Template("coin");
        var rt = template.Owner.AddComponent<RectTransform>();
        // The move runs from (-100, 0) to the target's (300, 100), so the position check at the
        // end cannot pass unless the object really travelled.
        rt.anchoredPosition = new Vector2(-100, 0);
        var mover = template.Owner.AddComponent<UIMoveToTarget>();
        mover.target = targetRt.Transform;
        mover.animDuration = 0.2f;
        template.Owner.SetActive(false);

        // Taken inactive so that the listener is attached before enabling can start the move;
        // otherwise the count could miss an early completion.
        var copy = scene.Take(template, active: false, parent: canvas.Transform);
        var m = copy.Owner.GetComponent<UIMoveToTarget>()!;
        int done = 0;
        m.onMoveDone.AddListener(() => done++);
        copy.Owner.SetActive(true);   // enabling asks for a move, and so does its own start
        m.StartMove();                // and an explicit request on top
        // Three frames must be shorter than the 0.2 s animation, or the next call would no longer
        // fall in the middle of the move.
        scene.Host.Step(3);
        m.StartMove();                // mid-move: ignored
        Assert.True(scene.Host.StepUntil(() => !copy.Owner.ActiveSelf, 200));
        // The extra frames give a queued second move or a second release time to show up before
        // the counts are checked.
        scene.Host.Step(30);
        Assert.Equal(1, done);
        Assert.Equal(1, m.MovesThisActivation);
        var pool = scene.PoolOf(template);
        // One copy was taken, so a single release leaves exactly one free entry and no used one.
        Assert.Single(pool.freeObjects);
        Assert.Empty(pool.usedObjets);
        Assert.Equal(new Vector2(300, 100), copy.Owner.GetComponent<RectTransform>()!.anchoredPosition);

        // The next activation from the pool runs the next single move.
        var again = scene.Take(template, active: true, parent: canvas.Transform);
        // The pool hands back the same object, so the listener added earlier is still attached and
        // the total must go from 1 to 2.
        Assert.Same(copy, again);
        Assert.True(scene.Host.StepUntil(() => !copy.Owner.ActiveSelf, 200));
        Assert.Equal(2, done);
        Assert.Single(pool.freeObjects);
    }

    [Fact]
    public void A_hold_longer_than_its_duration_fires_once_and_a_short_press_never()
    {
        var host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        var root = UiBuild.Canvas(host.World, "c").Owner.GetComponent<RectTransform>()!;
        var rt = UiBuild.Centered("hold", root, new Vector2(400, 200));
        rt.Owner.AddComponent<UITouchable>();
        var hold = rt.Owner.AddComponent<UIHoldButton>();
        hold.holdDuration = 0.5f;
        int holds = 0;
        hold.onHold.AddListener(() => holds++);
        host.Step();
        // Half of 1080 by 1920, which is where the centred button lies.
        var centre = new Vector2(540, 960);

        // The short press lasts 10 frames, which must stay under the 0.5 s hold. The 60 frames
        // after the release would expose a timer that kept running without a finger.
        host.PointerDown(centre);
        host.Step(10);
        host.PointerUp(centre);
        host.Step(60);
        Assert.Equal(0, holds);

        host.PointerDown(centre);
        // Long enough to pass 0.5 s with many frames to spare, so a hold that repeats while the
        // finger stays down would be counted more than once.
        host.Step(90);
        Assert.Equal(1, holds);
        // Once fired, holdTime reads -1 although the pointer is still down; the release that
        // follows must not fire again.
        Assert.Equal(-1f, hold.holdTime);
        host.PointerUp(centre);
        host.Step();
        Assert.Equal(1, holds);
        // The invisible area is what took the press.
        var hits = new List<UiHit>();
        UiEventSystem.Of(host.World)!.RaycastAll(centre, hits);
        Assert.Contains(hits, h => h.Graphic is UITouchable);
    }

    /// <summary>
    /// Builds the toggle, its three panels and the input field on a host of its own. The panels are
    /// children of the initially inactive Debug object, while the toggle's group and the input sit
    /// directly under the canvas.
    /// </summary>
    private sealed class DebugScene
    {
        /// <summary>
        /// A fixed 0.05 s per frame lets tests turn frames into seconds: 4 frames are 0.2 s.
        /// </summary>
        public readonly HeadlessHost Host = new(frameDelta: 0.05f);
        public readonly UIDebugToggle Toggle;
        public readonly SceneObject Password, Locked, NonLocked;
        public readonly InputField Input;

        public DebugScene(string? password, bool dev = false)
        {
            var root = UiBuild.Canvas(Host.World, "c").Owner.GetComponent<RectTransform>()!;
            var obj = new SceneObject("Debug", root.Transform);
            // Kept inactive until the references, the inEditor flag and the preference are all
            // set, so that the toggle first becomes active with its full setup in place.
            obj.SetActive(false);
            var toggleRt = UiBuild.Centered("Toggle", root, new Vector2(80, 80));
            var group = toggleRt.Owner.AddComponent<CanvasGroup>();
            UiBuild.Button(toggleRt, UiColors.White, "", 10, UiColors.Black);
            NonLocked = new SceneObject("NonLocked", obj.Transform);
            Locked = new SceneObject("Locked", obj.Transform);
            Password = new SceneObject("Password", obj.Transform);
            Input = UiBuild.Centered("Input", root, new Vector2(300, 80)).Owner.AddComponent<InputField>();
            Toggle = obj.AddComponent<UIDebugToggle>();
            Toggle.debugToggle = group;
            Toggle.nonLockedPanel = NonLocked;
            Toggle.lockedPanel = Locked;
            Toggle.passwordPanel = Password;
            Toggle.passInput = Input;
            Toggle.inEditor = dev;
            // A null password leaves the key unset, which is a different case from storing a value
            // under it.
            if (password is not null)
            {
                Host.World.Prefs.SetString(DebugPassword.PrefKey, password);
            }
            obj.SetActive(true);
            Host.Step();
        }

        /// <summary>
        /// Frames are stepped after each tap, the last one included, so the gap before a following
        /// call starts with framesBetween frames already passed.
        /// </summary>
        public void Tap(int times, int framesBetween)
        {
            for (int i = 0; i < times; i++)
            {
                Toggle.ToggleClicked();
                Host.Step(framesBetween);
            }
        }
    }

    /// <summary>
    /// The pause is 0.2 s after the third tap plus 10 frames, 0.7 s in all, which drops the count.
    /// The next three taps count as 1 to 3, and the tap after them, again 0.2 s later, is the
    /// fourth and opens the panel.
    /// </summary>
    [Fact]
    public void Four_quick_taps_open_the_password_panel_and_a_tap_after_a_pause_starts_counting_again()
    {
        if (Environment.GetEnvironmentVariable(DebugPassword.EnvironmentVariable) is { Length: > 0 })
        {
            return; // the machine's own setting would stand in for the test's
        }
        var s = new DebugScene("s3cret");
        Assert.False(s.Toggle.isVisible);
        Assert.Equal(0f, s.Toggle.debugToggle!.alpha);
        s.Tap(3, 4);          // 0.2 s apart
        Assert.False(s.Toggle.isVisible);
        s.Host.Step(10);      // pause
        s.Tap(3, 4);          // counting restarted: 3 of 4
        Assert.False(s.Toggle.isVisible);
        s.Tap(1, 1);
        Assert.True(s.Toggle.isVisible);
        Assert.True(s.Password.ActiveSelf);
        Assert.False(s.Locked.ActiveSelf);
        Assert.True(s.NonLocked.ActiveSelf);
        s.Tap(1, 1);          // visible: hides
        Assert.False(s.Toggle.isVisible);
    }

    /// <summary>
    /// Only the exact text opens: another letter case, a missing last letter or a trailing space
    /// all leave the panel locked.
    /// </summary>
    [Theory]
    [InlineData(null, "anything", false)]
    [InlineData("", "", false)]
    [InlineData("", "x", false)]
    [InlineData("s3cret", "S3cret", false)]
    [InlineData("s3cret", "s3cre", false)]
    [InlineData("s3cret", "s3cret ", false)]
    [InlineData("s3cret", "s3cret", true)]
    public void The_password_is_a_setting_compared_exactly_and_never_logged(string? setting, string entry, bool opens)
    {
        if (Environment.GetEnvironmentVariable(DebugPassword.EnvironmentVariable) is { Length: > 0 })
        {
            return;
        }
        // Capturing starts before the scene is built, so messages written during setup are
        // searched for the password too.
        using var log = Log.Capture();
        var s = new DebugScene(setting);
        s.Input.Text = entry;
        s.Toggle.SubmitPassword();
        Assert.Equal(opens, s.Toggle.isVisible);
        Assert.Equal(!opens, s.Toggle.passwordLocked);
        if (opens)
        {
            Assert.True(s.Locked.ActiveSelf);
            Assert.False(s.Password.ActiveSelf);
        }
        Assert.DoesNotContain(log.Entries, e => setting is { Length: > 0 } && e.Message.Contains(setting, StringComparison.Ordinal));
        // Very short entries are left out because a single letter such as x can turn up in an
        // ordinary message by chance.
        Assert.DoesNotContain(log.Entries, e => entry.Length > 2 && e.Message.Contains(entry, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("FROM_ENV", "from_prefs", "FROM_ENV")]
    [InlineData(null, "from_prefs", "from_prefs")]
    [InlineData("", "from_prefs", "from_prefs")]
    [InlineData(null, null, "")]
    public void The_environment_wins_over_the_preference_key(string? env, string? pref, string expected)
    {
        var prefs = new PreferenceStore();
        if (pref is not null)
        {
            prefs.SetString(DebugPassword.PrefKey, pref);
        }
        // The lookup is passed in and answers for one variable name only, so the real environment
        // plays no part and no early return is needed. With both sources set, FROM_ENV wins; with
        // a null variable, from_prefs is returned.
        Assert.Equal(expected, DebugPassword.Read(n => n == DebugPassword.EnvironmentVariable ? env : null, prefs));
        Assert.False(DebugPassword.Matches(string.Empty, string.Empty));
    }

    /// <summary>
    /// With inEditor set the toggle starts unlocked and opaque, and one tap opens it where a locked
    /// panel needs four.
    /// </summary>
    [Fact]
    public void A_developer_build_opens_without_the_password_and_a_dynamic_list_hides_whole()
    {
        var s = new DebugScene(null, dev: true);
        Assert.False(s.Toggle.passwordLocked);
        Assert.Equal(1f, s.Toggle.debugToggle!.alpha);
        s.Tap(1, 1);
        Assert.True(s.Toggle.isVisible);
        Assert.True(s.Locked.ActiveSelf);

        var listObj = new SceneObject("List", s.Toggle.Transform);
        listObj.AddComponent<RectTransform>();
        var list = listObj.AddComponent<UIDebugDynamicList>();
        int clicks = 0;
        var b = list.AddButton("Add coins", () => clicks++);
        Assert.True(b.Click());
        Assert.Equal(1, clicks);
        list.Hide();
        // Destruction is checked after a frame has run; hiding removes the list object together
        // with the button it created.
        s.Host.Step();
        Assert.True(listObj.IsDestroyed);
        Assert.True(b.IsDestroyed);
    }
}
