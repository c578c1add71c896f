/*
 * Follows a stat from the player's items to the code that reads it. The constructor puts a
 * StatsProvider on the player and an UpgradableStat on a child, wrapped in a FloatValue that has a
 * default; SetupPlayer later hands the base item's stats to the provider. From then on, a change
 * in the ItemsController reaches the reader through the provider, and the tests check the value
 * read and the number of update events.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Tests.Progression;

/// <summary>The player's side of the pipeline: its items, a provider, and gameplay's readers below it.</summary>
public class StatReadersTests
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _player;
    private readonly StatsProvider _provider;
    private readonly UpgradableStat _radius;
    private readonly FloatValue _radiusValue;
    private readonly ItemsController _items = new();
    private readonly ItemDef _baseItem = new()
    {
        name = "base",
        selfBaseStats = [new StatValue(StatKeys.AttractRadiusMax, 2f), new StatValue(StatKeys.PullSpeed, 1f)],
        levels = [new ItemLevelDef()],
    };

    /// <summary>
    /// Being infinite with one entry, each further bait adds another 0.5 to the radius.
    /// </summary>
    private readonly ItemDef _bait = new()
    {
        name = "bait",
        infinite = true,
        levels = [new ItemLevelDef { upgrades = [new StatUpgrade { type = StatKeys.AttractRadiusMax, target = StatUpgradeTarget.SUT_GLOBAL, addAbs = 0.5f }] }],
    };

    /// <summary>
    /// Counts the reader's onValueUpdated events, including the one raised by setup.
    /// </summary>
    private int _updates;

    public StatReadersTests()
    {
        _player = _host.World.CreateObject("player");
        _provider = _player.AddComponent<StatsProvider>();
        // The hook sits below the player because the reader takes its stats from a provider above
        // it.
        var hook = new SceneObject("hook", _player.Transform);
        _radius = hook.AddComponent<UpgradableStat>();
        _radius.type = StatKeys.AttractRadiusMax;
        _radius.onValueUpdated += () => _updates++;
        _radiusValue = new FloatValue(7f, _radius);
        // One frame runs before any stats are handed over, so the tests start with a reader that
        // has a provider but no value.
        _host.Step();
    }

    // What the player does at setup: add the base item, hand its stats to the provider.
    private ItemHandler SetupPlayer()
    {
        var handler = _items.AddItem(_baseItem);
        _provider.Setup(handler.Stats);
        return handler;
    }

    [Fact]
    public void Before_setup_the_default_is_read_then_the_stat_and_its_changes()
    {
        Assert.Equal(7f, _radiusValue.Value);
        Assert.Null(_radius.GetValue());

        SetupPlayer();
        Assert.Equal(2f, _radiusValue.Value);

        _items.AddItem(_bait);
        _items.AddItem(_bait);
        Assert.Equal(3f, _radiusValue.Value);
        // One update for the setup and one for each bait, as the radius goes 2, 2.5, 3.
        Assert.Equal(3, _updates);
    }

    /// <summary>
    /// The default covers a missing override, or one without stats yet. Once stats arrive, a key
    /// that the item lacks counts as 0, so the 0.25 no longer applies.
    /// </summary>
    [Fact]
    public void A_stat_the_item_lacks_reads_0_from_its_override_not_the_default()
    {
        var luck = new SceneObject("spawner", _player.Transform).AddComponent<UpgradableStat>();
        luck.type = StatKeys.FishLuck;
        var luckValue = new FloatValue(0.25f, luck);
        var noOverride = new FloatValue(0.25f);

        SetupPlayer();

        Assert.Equal(0f, luckValue.Value);
        Assert.Equal(0.25f, noOverride.Value);
    }

    [Fact]
    public void The_reader_fires_only_when_its_value_really_changes()
    {
        SetupPlayer();
        int afterSetup = _updates;

        // Recomputing equal values must stay silent, and so must the next item, which changes a
        // different stat.
        _items.UpdateStats();
        _items.AddItem(new ItemDef { name = "speed", levels = [new ItemLevelDef { upgrades = [new StatUpgrade { type = StatKeys.PullSpeed, target = StatUpgradeTarget.SUT_GLOBAL, addAbs = 1f }] }] });

        Assert.Equal(1, afterSetup);
        Assert.Equal(afterSetup, _updates);
    }

    [Fact]
    public void A_new_setup_switches_the_reader_to_the_new_stats_and_drops_the_old()
    {
        var first = SetupPlayer();

        _items.Clear();
        // The bait goes in before the base item this time, yet still counts: 2 + 0.5 = 2.5.
        _items.AddItem(_bait);
        var second = _items.AddItem(_baseItem);
        _provider.Setup(second.Stats);
        Assert.Equal(2.5f, _radiusValue.Value);

        // Changing the old stats and raising their event by hand would show up in the reader if it
        // were still subscribed to them.
        first.Stats.CurrentValues[0].value = 100f;
        first.Stats.onUpdate.Invoke();
        Assert.Equal(2.5f, _radiusValue.Value);
    }

    [Fact]
    public void An_object_made_outside_the_tree_copies_the_provider_above_a_parent()
    {
        var handler = SetupPlayer();
        var fx = _host.World.CreateObject("splash");
        // The reader exists before the provider is copied to its parent, so the copy has to reach
        // readers already in place.
        var reader = new SceneObject("reader", fx.Transform).AddComponent<UpgradableStat>();
        reader.type = StatKeys.AttractRadiusMax;

        StatsProvider.CopyFromParent(_radius.Transform, fx);
        // With no provider above the source, the call must simply pass without throwing.
        StatsProvider.CopyFromParent(_host.World.CreateObject("no provider").Transform, _host.World.CreateObject("other"));

        Assert.Same(handler.Stats, fx.GetComponent<StatsProvider>()!.Stats);
        Assert.Equal(2f, reader.GetValue());
    }

    [Fact]
    public void A_stat_scale_follows_its_stat_on_the_chosen_axes()
    {
        var ring = new SceneObject("ring"); // set up as authored, then placed under the player
        ring.Transform.LocalScale = new System.Numerics.Vector3(1f, 0.2f, 1f);
        var scale = ring.AddComponent<StatsScale>();
        scale.toScale = ring.Transform;
        scale.scaleValue = new FloatValue(1f, _radius);
        scale.x = true;
        scale.z = true;
        ring.Transform.SetParent(_player.Transform, false);
        _host.Step();

        // The radius becomes 2 + 0.5 = 2.5, which x and z take on, while y is not chosen and keeps
        // its authored 0.2.
        SetupPlayer();
        _items.AddItem(_bait);

        Assert.Equal(new System.Numerics.Vector3(2.5f, 0.2f, 2.5f), ring.Transform.LocalScale);
    }
}
