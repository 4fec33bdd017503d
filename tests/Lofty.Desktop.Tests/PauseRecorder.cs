/*
 * Component that appends each pause notification's flag to a list, in arrival order.
 */
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

internal sealed class PauseRecorder : Component
{
    public List<bool> Calls { get; } = [];

    protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
}
