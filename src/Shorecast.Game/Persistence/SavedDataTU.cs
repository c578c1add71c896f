using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Persistence;

/// <summary>A cost or reward built from an authored 32-bit value.</summary>
[Serializable]
public sealed class SavedDataTU : TransactionUnit<SavedDataTUType>
{
    public SavedDataTU()
    {
    }

    public SavedDataTU(SavedDataTUCategory category, string? id, int count)
        : base(new SavedDataTUType(category, id), count)
    {
    }

    public SavedDataTU(SavedDataTUType type, int count)
        : base(type, count)
    {
    }
}
