using Lofty.Engine.Scenes;

namespace Lofty.Game.Widgets;

/// <summary>The widgets' one way to the log, so a misconfigured widget says so in a single place.</summary>
internal static class WidgetLog
{
    public static void Warning(Component owner, string message) => owner.SceneObject.Scene?.Runtime.Log.Warning(message);
}
