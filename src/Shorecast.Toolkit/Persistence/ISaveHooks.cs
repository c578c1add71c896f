namespace Shorecast.Toolkit.Persistence;

/// <summary>A saved record that keeps a file-only form of its state (two parallel lists for a dictionary).</summary>
public interface ISaveHooks
{
    /// <summary>Called just before the record is written.</summary>
    void BeforeWrite();

    /// <summary>Called once all of the record's fields were read; may throw to reject the file.</summary>
    void AfterRead();
}
