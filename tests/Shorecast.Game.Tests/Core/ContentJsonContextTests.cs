using Shorecast.Game.Content;

namespace Shorecast.Game.Tests.Core;

public class ContentJsonContextTests
{
    // A kind left out of the generated context still loads, by reflection, but the start pays for it again.
    [Fact]
    public void Every_kind_of_record_is_read_through_generated_serializer_code()
    {
        var missing = ContentKinds.All
            .Select(k => k.Shape == ContentShape.ListFile ? typeof(List<>).MakeGenericType(k.RecordType) : k.RecordType)
            .Where(t => ContentJsonContext.Default.GetTypeInfo(t) is null)
            .Select(t => t.Name)
            .ToList();
        Assert.True(missing.Count == 0, "not in ContentJsonContext: " + string.Join(", ", missing));
    }
}
