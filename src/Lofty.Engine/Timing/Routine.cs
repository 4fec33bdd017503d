using Lofty.Engine.Scenes;

namespace Lofty.Engine.Timing;

/// <summary>A running stepped routine, owned by a component; stopping it (even from another routine) is always safe.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<object?> Body { get; }

    internal IYieldInstruction? WaitingOn { get; set; }

    internal Routine? WaitingFor { get; set; }

    /// <summary>The first yield of a new wait is asked in the frame it was yielded; a zero wait still costs one frame.</summary>
    internal long ResumeNotBeforeFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        WaitingOn = null;
        WaitingFor?.Stop();
        WaitingFor = null;
        Body.Dispose();
    }

    internal void Finish() => IsRunning = false;
}
