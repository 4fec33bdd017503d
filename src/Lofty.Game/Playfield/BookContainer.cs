using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>
/// The bookshelf. Minimal for now: it has no books yet, so a run start has nothing to put back on the shelf; the
/// books and their chances come with the bookshelf.
/// </summary>
public sealed class BookContainer : Component
{
    private static BookContainer? _instance;

    public static BookContainer? Instance => _instance;

    /// <summary>Puts every book back on the shelf.</summary>
    public void StartGame()
    {
    }

    protected override void Awake() => SingletonSlot.TryRegister(ref _instance, this, persistent: false);

    protected override void OnDestroy() => SingletonSlot.Release(ref _instance, this);
}
