using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Finds the art a scene will draw and the size it will be drawn at, so it can be rasterized before the scene shows.
/// Sprites are sized through the scene's camera at the current back-buffer size; other art users at the art's own size.
/// </summary>
internal sealed class ScenePreloader
{
    private readonly ArtCache _cache;
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<IArtUser> _users = [];
    private readonly List<Image> _images = [];
    private readonly List<string> _names = [];

    public ScenePreloader(ArtCache cache) => _cache = cache;

    /// <summary>Back-buffer size the scene will be drawn at; the host keeps it current.</summary>
    public Vector2 BackBufferSize { get; set; } = new(1280, 720);

    public IAssetPreload? Create(Scene scene)
    {
        var keys = new List<ArtKey>();
        var seen = new HashSet<ArtKey>();
        _sprites.Clear();
        scene.FindComponents(_sprites, includeInactive: true);
        var camera = scene.FindComponent<Camera>(includeInactive: true) ?? scene.Runtime.Rendering.MainCamera;
        if (camera is not null)
        {
            camera.SetPixelSize(BackBufferSize.X, BackBufferSize.Y);
            var screen = new Vector4(0, 0, BackBufferSize.X, BackBufferSize.Y);
            foreach (var sprite in _sprites)
            {
                // Big art is made only where the window sees it (none of it when it is off screen), as drawing will ask.
                if (sprite.Sprite is not null
                    && ArtCache.SpriteKeyFor(sprite.Sprite.ArtName, sprite.ToPixels(camera), sprite.PixelSize(camera), sprite.FlipX, sprite.FlipY, screen) is { } key)
                {
                    Add(keys, seen, key);
                }

                foreach (var alternate in sprite.Alternates)
                {
                    if (ArtCache.SpriteKeyFor(alternate.ArtName, sprite.ToPixels(camera, alternate), sprite.PixelSize(camera, alternate), sprite.FlipX, sprite.FlipY, screen) is { } other)
                    {
                        Add(keys, seen, other);
                    }
                }
            }
        }

        // Nine-slices are made compact (see ArtSlices); the cache must know which art is drawn so before making it ahead.
        _images.Clear();
        scene.FindComponents(_images, includeInactive: true);
        foreach (var image in _images)
        {
            if (image is { Type: ImageType.Sliced, Sprite: { PlainMiddle: true } sliced } && sliced.Border != Vector4.Zero)
            {
                _cache.SliceAs(sliced.ArtName, sliced.Border);
            }
        }

        _users.Clear();
        scene.FindComponents(_users, includeInactive: true);
        _names.Clear();
        foreach (var user in _users)
        {
            user.CollectArt(_names);
        }

        foreach (var name in _names)
        {
            // Zero size: the worker picks the art's own size once it has parsed it (parsing is the slow part).
            Add(keys, seen, new ArtKey(name, 0, 0));
        }

        return keys.Count == 0 ? null : new ArtPreload(_cache, keys);
    }

    private void Add(List<ArtKey> keys, HashSet<ArtKey> seen, ArtKey key)
    {
        if (seen.Add(key) && !_cache.HasTexture(key))
        {
            keys.Add(key);
        }
    }
}
