using System.Runtime.InteropServices;

namespace Lofty.Engine.Audio;

/// <summary>
/// Zeroed float samples outside the collected heap, given back on <see cref="Dispose"/>. For samples that live only
/// while they are made and written out: as managed arrays they would stay resident until a collection that steady
/// play, allocating nothing, never brings.
/// </summary>
public sealed unsafe class NativeSamples : IDisposable
{
    private float* _samples;

    public NativeSamples(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _samples = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), sizeof(float));
    }

    public int Length { get; }

    public Span<float> Samples
    {
        get
        {
            ObjectDisposedException.ThrowIf(_samples is null, this);
            return new Span<float>(_samples, Length);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativeSamples() => Free();

    private void Free()
    {
        if (_samples is not null)
        {
            NativeMemory.Free(_samples);
            _samples = null;
        }
    }
}
