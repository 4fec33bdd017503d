using Lofty.Engine.Scenes;

namespace Lofty.Game.Tests.Pools;

/// <summary>Writes its object's name into a shared list each time the object is switched off.</summary>
internal sealed class DisableRecorder(List<string> log) : Component
{
    protected override void OnDisable() => log.Add(SceneObject.Name);
}
