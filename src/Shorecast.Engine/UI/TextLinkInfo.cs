namespace Shorecast.Engine.UI;

/// <summary>A <c>&lt;link=id&gt;text&lt;/link&gt;</c> region: its id and the text it covers.</summary>
public readonly record struct TextLinkInfo(string Id, string Text);
