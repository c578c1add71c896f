/*
 * Feeds characters into a text field through the headless host and checks focus, editing and the
 * end-of-edit event. Field builds a centred field whose listener fills a list, and Type queues
 * characters and runs one frame to deliver them.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class TypingTests
{
    private static (UiFixture f, InputField field, List<string> ends) Field()
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("field", f.Root, new Vector2(400, 100));
        UiBuild.Image(rt, UiColors.White);
        var field = rt.Owner.AddComponent<InputField>();
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        f.Host.Step();
        return (f, field, ends);
    }

    private static void Type(UiFixture f, string chars)
    {
        foreach (char c in chars)
        {
            f.Host.World.Input.FeedText(c);
        }
        f.Host.Step();
    }

    [Fact]
    public void Typed_characters_backspace_and_enter_reach_the_focused_field_only()
    {
        var (f, field, ends) = Field();
        Type(f, "ignored");
        Assert.Equal(string.Empty, field.text);

        f.Tap(f.Screen(540, 960));
        f.Host.Step();
        Assert.True(field.IsFocused);
        Type(f, "héllo");
        // Both backspaces and the new characters arrive in one frame and must apply in order:
        // héllo, hél, hélp!.
        Type(f, "\b\bp!");
        Assert.Equal("hélp!", field.text);
        Assert.Empty(ends);

        // Enter drops the focus and raises the event, so the text typed next is ignored.
        Type(f, "\n");
        Assert.False(field.IsFocused);
        Assert.Equal(["hélp!"], ends);
        Type(f, "more");
        Assert.Equal("hélp!", field.text);
        f.Host.Step();
        Assert.Same(string.Empty, f.Host.World.Input.TypedText);
    }
}
