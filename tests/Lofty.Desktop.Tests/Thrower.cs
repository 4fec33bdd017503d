/*
 * Counts each update before throwing, so the count still rises when every update fails.
 */
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

internal sealed class Thrower : Component
{
    public int Updates { get; private set; }

    protected override void Update()
    {
        Updates++;
        throw new InvalidOperationException("broken every frame");
    }
}
