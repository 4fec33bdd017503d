using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// Groups a frame's commands into batches of one texture, clip and blending while keeping the picture of painter's order:
/// a command may move earlier, past commands whose screen bounds it does not overlap, to the end of an earlier batch
/// with its texture and clip. The look-back is bounded by <see cref="LookBack"/> commands, so a frame stays linear.
/// Storage is kept between frames.
/// </summary>
internal sealed class BatchPlanner
{
    public const int LookBack = 32;

    private PlannedDraw[] _draws = new PlannedDraw[256];
    private PlannedBatch[] _batches = new PlannedBatch[64];

    public int BatchCount { get; private set; }

    public ReadOnlySpan<PlannedBatch> Batches => _batches.AsSpan(0, BatchCount);

    public int Count { get; private set; }

    public ref readonly PlannedDraw this[int index] => ref _draws[index];

    public void Clear()
    {
        Count = 0;
        BatchCount = 0;
    }

    public static bool Overlaps(in Vector4 a, in Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    /// <summary>Places the next command in painter's order.</summary>
    public void Add(in PlannedDraw draw)
    {
        if (Count == _draws.Length)
        {
            Array.Resize(ref _draws, _draws.Length * 2);
        }

        var index = Count++;
        _draws[index] = draw;
        _draws[index].Next = -1;
        var box = draw.Box;
        var remaining = LookBack;
        for (var b = BatchCount - 1; b >= 0 && remaining > 0; b--)
        {
            ref var batch = ref _batches[b];
            if (draw.Texture is not null && ReferenceEquals(batch.Texture, draw.Texture) && batch.Clip == draw.Clip && batch.Opaque == draw.Opaque)
            {
                Append(ref batch, index, box);
                return;
            }

            remaining--;
            if (!Overlaps(batch.Box, box))
            {
                continue;
            }

            // The batch as a whole is in the way; its single commands may still all miss this one.
            if (batch.Count > remaining || HitsAny(batch, box))
            {
                break;
            }

            remaining -= batch.Count;
        }

        Open(draw.Texture, draw.Clip, draw.Opaque, index, box);
    }

    private bool HitsAny(in PlannedBatch batch, in Vector4 box)
    {
        for (var i = batch.Head; i >= 0; i = _draws[i].Next)
        {
            if (Overlaps(_draws[i].Box, box))
            {
                return true;
            }
        }

        return false;
    }

    private void Append(ref PlannedBatch batch, int index, in Vector4 box)
    {
        _draws[batch.Tail].Next = index;
        batch.Tail = index;
        batch.Count++;
        var union = batch.Box;
        batch.Box = new Vector4(MathF.Min(union.X, box.X), MathF.Min(union.Y, box.Y), MathF.Max(union.Z, box.Z), MathF.Max(union.W, box.W));
    }

    private void Open(Texture2D? texture, XnaRectangle? clip, bool opaque, int index, in Vector4 box)
    {
        if (BatchCount == _batches.Length)
        {
            Array.Resize(ref _batches, _batches.Length * 2);
        }

        _batches[BatchCount++] = new PlannedBatch { Texture = texture, Clip = clip, Opaque = opaque, Box = box, Head = index, Tail = index, Count = 1 };
    }
}
