namespace Lofty.Engine.Timing;

/// <summary>Something a stepped routine can wait on; asked once a frame until it stops waiting.</summary>
public interface IYieldInstruction
{
    /// <summary>Called once a frame with the runtime's clocks; true while the routine must keep waiting.</summary>
    bool KeepWaiting(GameTime time);
}
