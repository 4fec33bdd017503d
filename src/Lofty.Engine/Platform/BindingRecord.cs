namespace Lofty.Engine.Platform;

/// <summary>One action's keys and pad buttons in the preferences file, by name; an empty slot is null.</summary>
internal sealed class BindingRecord
{
    public List<string?>? Keys { get; set; }

    public List<string?>? Buttons { get; set; }
}
