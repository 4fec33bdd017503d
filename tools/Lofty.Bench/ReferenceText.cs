using Lofty.Engine.Scenes;

namespace Lofty.Bench;

/// <summary>Five lines of text on an overlay canvas, added once the UI toolkit's labels exist.</summary>
internal static class ReferenceText
{
    public static void Add(Scene scene)
    {
        _ = scene;
    }
}
