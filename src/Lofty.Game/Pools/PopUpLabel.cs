using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Pools;

/// <summary>Finds a pop-up's text label: the first graphic on it or its children that is not a picture.</summary>
public static class PopUpLabel
{
    [ThreadStatic]
    private static List<Graphic>? _found;

    public static Graphic? Find(SceneObject root)
    {
        var found = _found ??= [];
        found.Clear();
        root.GetComponentsInChildren(found, true);
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i] is not (Image or RawImage))
            {
                return found[i];
            }
        }

        return null;
    }
}
