using Shorecast.Game.Content;

namespace Shorecast.Game.Progression;

/// <summary>A reward box. For now only its id, so level records can name one; no box is shipped yet.</summary>
public sealed class RewardBoxDef : ContentRecord
{
}
