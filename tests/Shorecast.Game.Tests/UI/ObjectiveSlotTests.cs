/*
 * Checks the objective slots from a running game scene: two objectives are put in the controller,
 * the HUD is shown, and the slot texts, picture colours and gauge are read back. The single test
 * goes from an unfound fish, to a catch recorded in the fishopedia, to progress on the gauge, and
 * the later stages use the slots made at the start.
 */
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.UI;

public class ObjectiveSlotTests
{
    [Fact]
    public void A_slot_hides_an_unfound_fish_as_a_dark_picture_and_question_marks_until_the_book_records_it()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        // A player past the first-time tutorial, which keeps the slots out of sight.
        f.Scene.SavedData.SavedData.fishData.foundFishes.Add(new Shorecast.Game.Persistence.FishSavedData { id = "fish_roach", seen = true, bestWeightRatio = 0.5f });
        f.Host.Step(2);
        f.Core.objectivesController!.currentObjectives =
        [
            new ObjectivesController.Objective { specificFishId = "fish_pike", catchAmountTarget = 2 },
            new ObjectivesController.Objective { catchAmountTarget = 3, catchAmountCurrent = 1 },
        ];
        f.Hud.Show();
        f.Host.Step();
        var slots = f.Hud.ActiveSlots.ToList();
        Assert.Equal(2, slots.Count);
        Assert.True(f.Hud.objectiveSlotsContainer!.Owner.ActiveInHierarchy);
        var (pike, any) = (slots[0], slots[1]);
        Assert.Equal(("???", "0/2"), (pike.objectiveName!.text, pike.caughtProgressText!.text));
        Assert.Equal(UiColors.Black, pike.thumbnail!.color);
        Assert.Equal(("Any fish", "1/3"), (any.objectiveName!.text, any.caughtProgressText!.text));
        Assert.Equal(UiColors.White, any.thumbnail!.color);

        // Nothing refreshes the slot between this call and the checks, so it has to react to the
        // recorded catch by itself.
        f.App.Fishopedia!.OnCatchFish("fish_pike", 0.5f);
        Assert.Equal("Pike", pike.objectiveName.text);
        Assert.Equal(UiColors.White, pike.thumbnail.color);
        Assert.NotSame(pike.defaultThumbnail, pike.thumbnail.sprite);

        // The gauge fills towards the objective's share.
        f.Core.objectivesController.currentObjectives[0].catchAmountCurrent = 1;
        // The count was written straight into the objective, so the slot is refreshed by hand. One
        // of two caught gives 0.5, and the gauge gets two seconds to move there.
        pike.Refresh();
        f.Host.StepSeconds(2f);
        Assert.Equal(0.5f, pike.gauge!.CurrentValue, 2);
    }
}
