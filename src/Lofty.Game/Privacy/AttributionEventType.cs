namespace Lofty.Game.Privacy;

/// <summary>The attribution SDK's standard event kinds the game uses.</summary>
public enum AttributionEventType
{
    StartTrial = 0,
}
