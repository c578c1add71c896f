/*
 * Checks how loading treats save files that are damaged and files that are merely incomplete or
 * unusual. Both data sets are mostly small edits of one valid record, written to the save path
 * before a new controller loads it. Damaged content must end up unchanged in a backup while a
 * fresh record takes its place; readable content must load with defaults for the gaps and leave
 * the file untouched. Content has to be on disk before SavedData is first read or LoadData is
 * called, because that is when the controller reads it.
 */
using System.Text;
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Tests.Persistence;

public sealed class DamagedSaveFileTests : SaveFileFixture
{
    private const string Full = SaveFileFormatTests.FullFile;

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Each edit relies on the exact text of the full record. If the format changes and a Replace
    /// finds nothing, the content stays valid and its case fails, so update the search strings
    /// together with the record.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var brokenUtf8 = Utf8(Full);
        // A character index serves as a byte index here only because all the text before "bass" is
        // ASCII. The byte 0xFF can't occur in valid UTF-8.
        brokenUtf8[Full.IndexOf("bass", StringComparison.Ordinal) + 1] = 0xFF;
        // The range cases sit one past the limit: 9223372036854775808 is long.MaxValue + 1 and
        // 2147483648 is int.MaxValue + 1. The duplicate-key case turns the type 11 key into a
        // second type 0 key with the same id.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not JSON", Utf8("{not json") },
            { "invalid UTF-8 inside a string", brokenUtf8 },
            { "a string where a number belongs", Utf8(Full.Replace("\"playerRank\":42", "\"playerRank\":\"42\"", StringComparison.Ordinal)) },
            { "a 64-bit value beyond range", Utf8(Full.Replace("638000000000000123", "9223372036854775808", StringComparison.Ordinal)) },
            { "a 32-bit value beyond range", Utf8(Full.Replace("\"playerRank\":42", "\"playerRank\":2147483648", StringComparison.Ordinal)) },
            { "a fraction where an integer belongs", Utf8(Full.Replace("\"playerRank\":42", "\"playerRank\":4.5", StringComparison.Ordinal)) },
            { "a number where a boolean belongs", Utf8(Full.Replace("\"pvpTutoSeen\":true", "\"pvpTutoSeen\":1", StringComparison.Ordinal)) },
            { "three keys and two values", Utf8(Full.Replace("[1250,3,7]", "[1250,3]", StringComparison.Ordinal)) },
            { "a duplicate inventory key", Utf8(Full.Replace("{\"type\":11,\"id\":\"\"}", "{\"type\":0,\"id\":\"\"}", StringComparison.Ordinal)) },
            { "a key given twice", Utf8(Full.Replace("\"playerRank\":42", "\"playerRank\":42,\"playerRank\":1", StringComparison.Ordinal)) },
            { "a list where a record belongs", Utf8(Full.Replace("\"metaInventory\":{", "\"metaInventory\":[{", StringComparison.Ordinal).Replace("},\"seenSnapTutoCount\"", "}],\"seenSnapTutoCount\"", StringComparison.Ordinal)) },
            { "a null inside a list", Utf8(Full.Replace("\"allItems\":[{", "\"allItems\":[null,{", StringComparison.Ordinal)) },
            { "an array at the top", Utf8("[" + Full + "]") },
            { "text after the object", Utf8(Full + "x") },
            { "a comment", Utf8("/*c*/" + Full) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_as_a_backup_and_the_game_starts_fresh(string name, byte[] content)
    {
        Assert.False(string.IsNullOrEmpty(name));
        File.WriteAllBytes(SavePath, content);
        using var log = Log.Capture();

        var data = NewController().SavedData;

        // The full record holds rank 42, so 5000 shows that nothing was salvaged from the damaged
        // file.
        Assert.Equal(5000, data.playerRank);
        Assert.Empty(data.inventory);
        // The fresh record is already on disk after the load, without a call to SaveData.
        Assert.Equal(DesktopFirstFile, ReadSave());
        var backup = Assert.Single(Backups());
        // The suffix is the fixture's fixed clock in UTC, which is why the full name can be
        // predicted.
        Assert.Equal(SavePath + ".corrupt-20240501T123000Z", backup);
        Assert.Equal(content, File.ReadAllBytes(backup));
        Assert.True(log.Contains(LogLevel.Error, "could not be read"));
        Assert.True(log.Contains(LogLevel.Warning, backup));
    }

    [Fact]
    public void A_file_cut_at_any_byte_is_kept_and_never_throws()
    {
        var bytes = Utf8(Full);
        using var log = Log.Capture();
        // Runs from the empty file to one byte short of the whole; the whole file is left out
        // because it is readable. Some cuts fall inside a two-byte character.
        for (int length = 0; length < bytes.Length; length++)
        {
            File.WriteAllBytes(SavePath, bytes[..length]);
            // The clock stands still, so backups of earlier rounds would pile up and the check for
            // a single one would fail.
            foreach (var b in Backups())
            {
                File.Delete(b);
            }

            var data = NewController().SavedData;

            Assert.True(data.playerRank == 5000, $"cut at {length}");
            Assert.Equal(bytes[..length], File.ReadAllBytes(Assert.Single(Backups())));
        }
    }

    [Fact]
    public void Two_damaged_starts_in_the_same_second_keep_both_backups()
    {
        File.WriteAllText(SavePath, "{");
        NewController().LoadData();
        // Replaces the fresh record that the first start wrote, so the second start finds damage
        // too. Its backup name is already taken and gets "-1" instead of overwriting the first.
        File.WriteAllText(SavePath, "[");
        NewController().LoadData();

        Assert.Equal(
            new[] { "save.json.corrupt-20240501T123000Z", "save.json.corrupt-20240501T123000Z-1" },
            Backups().Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Each row holds a name, the file content and a check of the loaded record. The checks cover
    /// both the values given and the defaults for those left out, such as -1 for
    /// limitedOfferStartTime.
    /// </summary>
    public static TheoryData<string, string, Action<SavedData>> ReadableFiles() => new()
    {
        { "a byte order mark", "\uFEFF" + Full, d => Assert.Equal(42, d.playerRank) },
        {
            "unknown keys",
            Full.Replace("\"playerRank\":42", "\"playerRank\":42,\"future\":{\"a\":[1,2]}", StringComparison.Ordinal)
                .Replace("\"seen\":true", "\"seen\":true,\"colour\":\"red\"", StringComparison.Ordinal),
            d =>
            {
                Assert.Equal(42, d.playerRank);
                Assert.True(d.fishData.foundFishes[0].seen);
            }
        },
        {
            "no metaInventory",
            "{\"playerRank\":7}",
            d =>
            {
                Assert.Empty(d.metaInventory.allItems);
                Assert.Equal(0, d.metaInventory.openedBoxesCount);
                Assert.Equal(-1, d.metaInventory.limitedOfferStartTime);
                Assert.Equal(7, d.playerRank);
                Assert.True(d.soundEnabled);
            }
        },
        {
            "nested records given as null",
            "{\"inventory\":null,\"fishData\":null,\"metaInventory\":null,\"lastIdleGetTime\":5}",
            d =>
            {
                Assert.Empty(d.inventory);
                Assert.Empty(d.fishData.foundFishes);
                Assert.Equal(-1, d.metaInventory.limitedOfferStartTime);
                Assert.Equal(5, d.lastIdleGetTime);
            }
        },
        {
            "a fish without its weight",
            "{\"fishData\":{\"foundFishes\":[{\"id\":\"carp\"}]}}",
            d => Assert.Equal(-1f, Assert.Single(d.fishData.foundFishes).bestWeightRatio)
        },
        { "keys in another order", "{\"pvpTutoSeen\":true,\"playerRank\":3}", d => Assert.True(d.pvpTutoSeen && d.playerRank == 3) },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void A_readable_file_keeps_what_it_holds_and_defaults_the_rest(string name, string content, Action<SavedData> check)
    {
        Assert.False(string.IsNullOrEmpty(name));
        // This encoding writes no byte order mark of its own, so the only one on disk is the one a
        // case puts in its content.
        File.WriteAllText(SavePath, content, new UTF8Encoding(false));

        check(NewController().SavedData);

        Assert.Empty(Backups());
        // Loading must not rewrite a readable file, even where defaults were filled in or unknown
        // keys skipped.
        Assert.Equal(new UTF8Encoding(false).GetBytes(content), File.ReadAllBytes(SavePath));
    }
}
