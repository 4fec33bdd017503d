/*
 * Each update adds the keys that went down, in the enum's order rather than the order pressed, and
 * the typed text, so both lists grow over the whole run.
 */
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

/// <summary>Records what the game saw of the keyboard each frame.</summary>
internal sealed class InputProbe : Component
{
    public List<Key> KeysDown { get; } = [];

    public List<char> Typed { get; } = [];

    protected override void Update()
    {
        var input = Runtime.Input;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && input.GetKeyDown(key))
            {
                KeysDown.Add(key);
            }
        }

        Typed.AddRange(input.TypedText);
    }
}
