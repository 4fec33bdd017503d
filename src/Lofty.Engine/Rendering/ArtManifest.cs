using Lofty.Engine.Scenes;

namespace Lofty.Engine.Rendering;

/// <summary>
/// Art a scene will draw that is not in it yet while it loads (what pools make when they wake, what spawns later),
/// so the host prepares it with the rest instead of in the middle of play.
/// </summary>
public sealed class ArtManifest : Component, IArtUser
{
    private readonly List<string> _artNames = [];

    public IReadOnlyList<string> ArtNames => _artNames;

    public void Add(string artName)
    {
        if (!_artNames.Contains(artName))
        {
            _artNames.Add(artName);
        }
    }

    /// <summary>Adds every art the tree a template builds would draw (the built tree is thrown away).</summary>
    public void AddFrom(ObjectTemplate template)
    {
        var built = template.Build();
        var names = new List<string>();
        var users = new List<IArtUser>();
        built.GetComponentsInChildren(users, includeInactive: true);
        foreach (var user in users)
        {
            user.CollectArt(names);
        }

        var sprites = new List<SpriteRenderer>();
        built.GetComponentsInChildren(sprites, includeInactive: true);
        foreach (var sprite in sprites)
        {
            if (sprite.Sprite is not null)
            {
                names.Add(sprite.Sprite.ArtName);
            }
        }

        foreach (var name in names)
        {
            Add(name);
        }
    }

    public void CollectArt(List<string> artNames) => artNames.AddRange(_artNames);
}
