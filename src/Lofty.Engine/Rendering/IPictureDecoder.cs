using System.Diagnostics.CodeAnalysis;

namespace Lofty.Engine.Rendering;

/// <summary>
/// Turns downloaded picture bytes (PNG, JPEG) into pixels. The bytes come from outside: the size is read from the
/// header and a picture over the limit is refused before any pixel memory is taken. Safe on any thread.
/// </summary>
public interface IPictureDecoder
{
    /// <summary>False, with the reason, for bytes that are no picture or a picture wider or taller than allowed.</summary>
    bool TryDecode(byte[] encoded, int maxWidth, int maxHeight, [NotNullWhen(true)] out DecodedPicture? picture, out string error);
}
