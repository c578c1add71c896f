/*
 * Pins down when a TextKey reports a change by feeding one key a series of value sets. The steps
 * share that key, so each expected result depends on the set fed just before it and the rows
 * cannot be reordered freely.
 */
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class TextKeyTests
{
    [Fact]
    public void Reads_changed_on_the_first_set_and_whenever_a_value_a_reference_or_the_length_differs()
    {
        var key = new TextKey();
        var a = new object();
        var b = new object();
        (Func<TextKey, TextKey> feed, bool changed)[] steps =
        [
            (k => k.With(1).With(a), true),      // first set
            (k => k.With(1).With(a), false),     // same values
            (k => k.With(2).With(a), true),      // a number
            (k => k.With(2).With(b), true),      // a reference, compared by identity
            (k => k.With(2).With(b).With(3), true), // a longer set
            (k => k.With(2).With(b).With(3), false),
            (k => k.With(2).With(b), true),      // a shorter set
            (k => k.With(2).With(b), false),
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            // Begin starts a new set on the shared key, and the message names the failing row.
            Assert.True(steps[i].feed(key.Begin()).Changed() == steps[i].changed, $"step {i}");
        }
    }
}
