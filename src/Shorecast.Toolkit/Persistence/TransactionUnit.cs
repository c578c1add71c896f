namespace Shorecast.Toolkit.Persistence;

/// <summary>A count of one unit type: a cost to pay or a reward to credit.</summary>
[Serializable]
public class TransactionUnit<TType> where TType : class
{
    public TType type;
    public long count;

    public TransactionUnit()
    {
        type = null!;
    }

    public TransactionUnit(TType type, long count)
    {
        this.type = type;
        this.count = count;
    }

    public override string ToString() => $"{count} x {type}";
}
