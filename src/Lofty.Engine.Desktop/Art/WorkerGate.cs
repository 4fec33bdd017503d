namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Counts the native work (parsing, rasterizing) running on worker threads, so the art it uses is freed only once it
/// is done: closing turns new work away and waits, bounded, for what is running. A worker still inside Skia while
/// its picture is freed, or while the process tears Skia down, crashes the process.
/// </summary>
internal sealed class WorkerGate
{
    private readonly object _lock = new();
    private int _running;
    private bool _closed;

    public bool IsClosed
    {
        get
        {
            lock (_lock)
            {
                return _closed;
            }
        }
    }

    /// <summary>False once closed: the work must not start.</summary>
    public bool TryEnter()
    {
        lock (_lock)
        {
            if (_closed)
            {
                return false;
            }

            _running++;
            return true;
        }
    }

    public void Exit()
    {
        lock (_lock)
        {
            _running--;
            if (_running == 0)
            {
                Monitor.PulseAll(_lock);
            }
        }
    }

    /// <summary>Turns new work away and waits for the running work; false when it was still running at the timeout.</summary>
    public bool Close(TimeSpan timeout)
    {
        lock (_lock)
        {
            _closed = true;

            // Closed, nothing new enters: the only pulse comes when the count reaches zero.
            return _running == 0 || Monitor.Wait(_lock, timeout) || _running == 0;
        }
    }
}
