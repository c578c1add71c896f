using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Persistence;

/// <summary>
/// Where screens and controllers spend and credit coins. Every change is saved at once and then announced on
/// <see cref="onInventoryChanged"/>; the inventory is looked up through the saved-data controller at each use.
/// </summary>
public sealed class AppInventoryController : Behaviour
{
    public SavedDataController? savedDataController;

    public CodeEvent onInventoryChanged = new();

    /// <summary>Coins won and where they came from (may be none), raised before they are credited.</summary>
    public CodeEvent<int, Transform?> onWinCurrencies = new();

    private bool _warnedUnwired;

    public void AddReward(SavedDataTU unit)
    {
        if (Inventory is { } inventory)
        {
            inventory.AddReward(unit);
            SaveAndNotify();
        }
    }

    public void AddRewards(SavedDataTUList list)
    {
        if (Inventory is { } inventory)
        {
            inventory.AddRewards(list);
            SaveAndNotify();
        }
    }

    public void SetCount(SavedDataTUType type, long count)
    {
        if (Inventory is { } inventory)
        {
            inventory.SetCount(type, count);
            SaveAndNotify();
        }
    }

    public bool PayCost(SavedDataTU unit)
    {
        if (Inventory is not { } inventory || !inventory.PayCost(unit))
        {
            return false;
        }
        SaveAndNotify();
        return true;
    }

    public bool HasCost(SavedDataTU unit) => Inventory?.HasCost(unit) ?? false;

    /// <summary>True when the whole list is affordable; a type named twice must be affordable in total.</summary>
    public bool HasCosts(SavedDataTUList list) => Inventory?.HasCosts(list) ?? false;

    /// <summary>Pays the whole list or nothing; a paid list is saved at once so no spending is left unsaved.</summary>
    public bool PayCosts(SavedDataTUList list)
    {
        if (Inventory is not { } inventory || !inventory.PayCosts(list))
        {
            return false;
        }
        SaveAndNotify();
        return true;
    }

    public void OnWinCurrency(int count, Transform? source)
    {
        onWinCurrencies.Invoke(count, source);
        AddCurrencies(count);
    }

    /// <summary>A 64-bit amount: the whole of it is credited, the animation event gets it clamped to 32 bits.</summary>
    public void OnWinCurrency(long count, Transform? source)
    {
        onWinCurrencies.Invoke((int)Math.Clamp(count, int.MinValue, int.MaxValue), source);
        if (Inventory is { } inventory)
        {
            inventory.AddReward(SavedDataTUType.CURRENCY, count);
            SaveAndNotify();
        }
    }

    public void AddCurrencies(int count) => AddReward(new SavedDataTU(SavedDataTUType.CURRENCY, count));

    public long GetCurrencies() => Inventory?.GetCount(SavedDataTUType.CURRENCY) ?? 0;

    public void NotifyUpdate() => onInventoryChanged.Invoke();

    public void DebugRich(long value)
    {
        if (Inventory is { } inventory)
        {
            inventory.AddReward(SavedDataTUType.CURRENCY, value);
            SaveAndNotify();
        }
    }

    public void DebugPoor() => SetCount(SavedDataTUType.CURRENCY, 0);

    private SavedDataInventory? Inventory
    {
        get
        {
            if (savedDataController is null)
            {
                if (!_warnedUnwired)
                {
                    _warnedUnwired = true;
                    Log.Error($"'{Name}' has no saved-data controller: coins can be neither credited nor spent.");
                }
                return null;
            }
            return savedDataController.SavedData.inventory;
        }
    }

    private void SaveAndNotify()
    {
        savedDataController!.SaveData();
        onInventoryChanged.Invoke();
    }
}
