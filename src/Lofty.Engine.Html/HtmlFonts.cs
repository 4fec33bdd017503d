using SkiaSharp;

namespace Lofty.Engine.Html;

/// <summary>
/// The two faces banner text is drawn with, given as TrueType file bytes so this library does not depend on where the
/// game keeps its fonts. Every banner font family maps to these; bold weights use the bold face.
/// </summary>
public sealed class HtmlFonts : IDisposable
{
    private readonly SKData _regularData;
    private readonly SKData _boldData;

    public HtmlFonts(byte[] regular, byte[] bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        _regularData = SKData.CreateCopy(regular);
        _boldData = SKData.CreateCopy(bold);
        Regular = SKTypeface.FromData(_regularData) ?? throw new ArgumentException("The regular font bytes are not a font.", nameof(regular));
        Bold = SKTypeface.FromData(_boldData) ?? throw new ArgumentException("The bold font bytes are not a font.", nameof(bold));
    }

    internal SKTypeface Regular { get; }

    internal SKTypeface Bold { get; }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        _regularData.Dispose();
        _boldData.Dispose();
    }
}
