namespace Lofty.Game.Privacy;

/// <summary>An attribution event under construction: its kind and the two parameters the game sets.</summary>
public sealed class AttributionEvent(AttributionEventType type)
{
    public AttributionEventType Type { get; } = type;

    public string Name { get; private set; } = string.Empty;

    public string UserName { get; private set; } = string.Empty;

    public AttributionEvent SetName(string name)
    {
        Name = name;
        return this;
    }

    public AttributionEvent SetUserName(string userName)
    {
        UserName = userName;
        return this;
    }
}
