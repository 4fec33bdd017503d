using System.Numerics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>Art made on demand (a shop's looks) and nine-slices made compact: what they ask of the cache.</summary>
internal sealed partial class ArtCache
{
    /// <summary>
    /// Says that the art is drawn as a nine-slice with this border (a sprite's), so art made ahead at its own size is
    /// made compact, as drawing will ask for it. Any thread.
    /// </summary>
    public void SliceAs(string name, Vector4 border) => _sliceBorders[name] = border;

    /// <summary>
    /// Art made on demand that is about to be drawn (a shop page next to the one in view): made by a worker if it is not
    /// made yet, and kept as if drawn this frame. Never rasterizes on the calling thread.
    /// </summary>
    public void Prefetch(in ArtKey key)
    {
        _onDemand.Add(key.Name);
        var wanted = IsUniform(key.Name) ? UniformKey(key.Name) : key;
        if (_textures.TryGetValue(wanted, out var entry))
        {
            entry?.Touch(Frame);
        }
        else if (!_inFlight.ContainsKey(wanted) && !_namesInFlight.ContainsKey(wanted.Name))
        {
            Schedule(wanted);
        }
    }

    // Art made on demand keeps no size nobody draws, the last one included, unless it was made ahead with a scene.
    private void LetGoUnused(List<ArtEntry> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].MadeAhead && Frame - list[i].LastUsedFrame > StaleFrames)
            {
                LetGo(list, i);
            }
        }
    }
}
