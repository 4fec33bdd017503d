using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Screens;

namespace Lofty.Game.Playfield;

/// <summary>
/// Holds the balloons in play. A run's only balloon comes from <see cref="StartGame"/>; on every other screen but
/// the game-over one a balloon is kept bouncing beside the menu. A continued run loses its balloon when its start
/// returns every pooled object, so it gets a fresh one, as a new run does, once it is played.
/// </summary>
public sealed class BalloonContainer : Component
{
    private const float GameX = 0f;
    private const float MenuX = 4.5f;
    private const float Height = 5f;

    private Transform? _transform;
    private int _balloonCounter;
    private GameStateType _seenGameState;

    public int BalloonCounter => _balloonCounter;

    public void StartGame()
    {
        _balloonCounter = 0;
        SpawnBalloon();
    }

    public void SpawnBalloon()
    {
        var own = _transform ?? Transform;

        // A scene authored without balloons (a test of the run's states) asks for none rather than logging each frame.
        var pools = Runtime.Services.Get<PoolController>();
        var balloon = pools is not null && pools.PoolDictionary.ContainsKey(PoolType.GameBalloon) ? pools.GetPooledObject(PoolType.GameBalloon) : null;
        if (balloon is null)
        {
            return;
        }

        balloon.SetActive(true);
        balloon.Transform.SetParent(own, false);
        balloon.Transform.LocalPosition = Vector3.Zero;
        balloon.Transform.LocalRotation = 0f;
        balloon.GetComponent<BalloonView>()?.SetupBalloon(own);
        _balloonCounter++;
    }

    public void UpdateBalloonCounter(bool set, int value) => _balloonCounter = set ? value : _balloonCounter + value;

    protected override void Awake() => _transform = Transform;

    protected override void Update()
    {
        var own = _transform ?? Transform;
        var state = Runtime.Services.Get<WorldController>()?.CurrentGameState ?? GameStateType.GameNotPlaying;
        if (state != _seenGameState)
        {
            // The continue start passes through in one call, so the state is seen once it is being played.
            if (state == GameStateType.GameContinuePlaying)
            {
                StartGame();
            }

            _seenGameState = state;
        }

        var top = Runtime.Services.Get<UIController>()?.ActiveUI ?? UIType.Display;
        if (top == UIType.Game)
        {
            if (own.Position.X != GameX)
            {
                own.Position = new Vector3(GameX, Height, 0f);
            }
        }
        else if (top == UIType.MainMenu && own.Position.X != MenuX)
        {
            own.Position = new Vector3(MenuX, Height, 0f);
            ReturnAllBalloons();
            _balloonCounter = 0;
            SpawnBalloon();
        }

        if (top is not (UIType.Game or UIType.GameOver) && own.ChildCount == 0)
        {
            SpawnBalloon();
        }
    }

    private void ReturnAllBalloons()
    {
        var own = _transform ?? Transform;
        for (var i = own.ChildCount - 1; i >= 0; i--)
        {
            var child = own.GetChild(i).SceneObject;
            Runtime.Services.Get<PoolController>()?.ReturnPooledObject(PoolType.GameBalloon, child);
        }
    }
}
