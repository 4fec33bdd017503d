namespace Lofty.Engine.Rendering;

/// <summary>
/// Makes drawable textures from pixels the game made or decoded (a painted banner, a downloaded icon). The host
/// registers one in the runtime's services; without one the game has no run-time pictures.
/// </summary>
public interface ITextureFactory
{
    /// <summary>
    /// A texture of premultiplied RGBA8888 pixels, rows top to bottom; the array is the texture's from now on. Safe on
    /// any thread: the GPU copy is made on the main thread the first time the texture is drawn.
    /// </summary>
    ITexture CreateTexture(int width, int height, byte[] premultipliedRgba);

    /// <summary>Frees a texture this factory made and that nothing draws any more; call on the main thread.</summary>
    void Release(ITexture texture);
}
