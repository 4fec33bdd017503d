using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Playfield;

/// <summary>
/// The character. Minimal for now: a run start puts it at its place, in the middle of the room during a run and
/// beside the menu balloon otherwise; walking, jumping, hits and pickups come with the character.
/// </summary>
public sealed class PlayerController : Component
{
    private static PlayerController? _instance;

    public static PlayerController? Instance => _instance;

    public void StartGame()
    {
        var inGame = UIController.Instance is { ActiveUI: UIType.Game };
        Transform.Position = new Vector3(inGame ? 0f : 4.5f, 0.65f, 0f);
    }

    // The character lives with the play scene, so it does not survive a scene change.
    protected override void Awake() => SingletonSlot.TryRegister(ref _instance, this, persistent: false);

    protected override void OnDestroy() => SingletonSlot.Release(ref _instance, this);
}
