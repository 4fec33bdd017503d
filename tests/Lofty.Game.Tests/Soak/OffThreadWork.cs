namespace Lofty.Game.Tests.Soak;

/// <summary>
/// Counts the work the game hands to other threads while it is watched, and the bytes that work allocates there.
/// Work queued from the stepping thread (a task, a thread-pool item, a new thread) carries that thread's execution
/// context, and with it a mark set here; each time another thread takes the mark up or puts it down, the bytes that
/// thread allocated in between are added. The test runner's own threads never carry the mark, so their allocations
/// (it polls on a timer) do not count.
/// </summary>
internal sealed class OffThreadWork
{
    private readonly object _mark = new();
    private readonly AsyncLocal<object?> _carried;
    private readonly ThreadLocal<long> _startedAt = new();
    private int _steppingThread;
    private int _workItems;
    private long _bytes;

    public OffThreadWork() => _carried = new AsyncLocal<object?>(Changed);

    /// <summary>Work items that ran on another thread with the mark.</summary>
    public int WorkItems => Volatile.Read(ref _workItems);

    /// <summary>Bytes those work items allocated on their threads.</summary>
    public long Bytes => Interlocked.Read(ref _bytes);

    /// <summary>Marks the calling thread (the one that steps the game); work it queues from now on is watched.</summary>
    public void Watch()
    {
        _steppingThread = Environment.CurrentManagedThreadId;
        _carried.Value = _mark;
    }

    public void Stop() => _carried.Value = null;

    private void Changed(AsyncLocalValueChangedArgs<object?> change)
    {
        if (!change.ThreadContextChanged || Environment.CurrentManagedThreadId == _steppingThread)
        {
            return;
        }

        if (ReferenceEquals(change.CurrentValue, _mark))
        {
            Interlocked.Increment(ref _workItems);

            // The thread's slot is made by its first store, before the count is read.
            _startedAt.Value = 0;
            _startedAt.Value = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (ReferenceEquals(change.PreviousValue, _mark))
        {
            Interlocked.Add(ref _bytes, GC.GetAllocatedBytesForCurrentThread() - _startedAt.Value);
        }
    }
}
