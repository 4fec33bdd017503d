using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Lofty.Engine.Text;

/// <summary>
/// The Inter font files, read once from the font package's assembly that Lofty.Engine embeds.
/// The assembly is only parsed as a PE file, never loaded: nothing of its runtime is used.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>Name under which the project embeds the font package's assembly.</summary>
    public const string EmbeddedAssemblyName = "Lofty.Engine.Text.Avalonia.Fonts.Inter.dll";

    /// <summary>Name of the managed resource inside that assembly that packs its asset files.</summary>
    public const string PackedResourceName = "!AvaloniaResources";

    private const string RegularPath = "/Assets/Inter-Regular.ttf";
    private const string BoldPath = "/Assets/Inter-Bold.ttf";

    private static readonly Lazy<FontLibrary> SharedInstance = new(LoadEmbedded);

    private readonly byte[] _regular;
    private readonly byte[] _bold;

    private FontLibrary(byte[] regular, byte[] bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>The process-wide library; the fonts never change, so one read serves every layout and renderer.</summary>
    public static FontLibrary Shared => SharedInstance.Value;

    /// <summary>
    /// The whole TTF file for <paramref name="weight"/>. The memory wraps an array holding exactly that file,
    /// so <c>MemoryMarshal.TryGetArray</c> hands renderers a <c>byte[]</c> without copying.
    /// </summary>
    public ReadOnlyMemory<byte> GetFontData(FontWeight weight) => weight == FontWeight.Bold ? _bold : _regular;

    /// <summary>Reads the fonts from an assembly image of the font package (its bytes, not a loaded assembly).</summary>
    public static FontLibrary FromAssemblyImage(Stream assemblyImage)
    {
        byte[] packed = ReadManagedResource(assemblyImage, PackedResourceName);
        byte[]? regular = null;
        byte[]? bold = null;
        using var reader = new BinaryReader(new MemoryStream(packed, writable: false));
        int indexSize = reader.ReadInt32();
        int version = reader.ReadInt32();
        if (version != 2)
        {
            throw new InvalidDataException($"Unsupported packed resource version {version}.");
        }

        int count = reader.ReadInt32();
        int blobStart = 4 + indexSize;
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (path == RegularPath)
            {
                regular = packed.AsSpan(blobStart + offset, size).ToArray();
            }
            else if (path == BoldPath)
            {
                bold = packed.AsSpan(blobStart + offset, size).ToArray();
            }
        }

        if (regular is null || bold is null)
        {
            throw new InvalidDataException("The font package does not hold Inter Regular and Bold.");
        }

        return new FontLibrary(regular, bold);
    }

    private static FontLibrary LoadEmbedded()
    {
        using Stream stream = typeof(FontLibrary).Assembly.GetManifestResourceStream(EmbeddedAssemblyName)
            ?? throw new InvalidOperationException($"Resource {EmbeddedAssemblyName} is missing from Lofty.Engine.");
        return FromAssemblyImage(stream);
    }

    private static byte[] ReadManagedResource(Stream assemblyImage, string name)
    {
        using var pe = new PEReader(assemblyImage, PEStreamOptions.LeaveOpen | PEStreamOptions.PrefetchEntireImage);
        MetadataReader metadata = pe.GetMetadataReader();
        foreach (ManifestResourceHandle handle in metadata.ManifestResources)
        {
            ManifestResource resource = metadata.GetManifestResource(handle);
            if (!resource.Implementation.IsNil || !metadata.StringComparer.Equals(resource.Name, name))
            {
                continue;
            }

            CorHeader cor = pe.PEHeaders.CorHeader ?? throw new InvalidDataException("Not a managed assembly.");
            PEMemoryBlock block = pe.GetSectionData(cor.ResourcesDirectory.RelativeVirtualAddress);
            BlobReader blob = block.GetReader((int)resource.Offset, block.Length - (int)resource.Offset);
            int length = blob.ReadInt32();
            return blob.ReadBytes(length);
        }

        throw new InvalidDataException($"Managed resource {name} not found.");
    }
}
