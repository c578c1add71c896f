namespace Shorecast.Toolkit.Persistence;

/// <summary>Several units paid or credited together.</summary>
[Serializable]
public class TransactionUnitList<TUnit> where TUnit : class
{
    public List<TUnit> content = new();
}
