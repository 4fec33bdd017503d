using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Progression;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// A developer's driver for the pooled world pop-ups and the pooled progress bar, active while a run is played.
/// A new touch picks one at random (a "+10" pop-up, a "+12" pop-up, or the next step of the bar: take, hit, return);
/// keys 1 and 2 show the pop-ups, 3, 4 and 5 take, refill and return the bar, and A, D, W, S move this object.
/// A pool the scene does not have is logged and skipped.
/// </summary>
public sealed class TestPoolWorldUI : Component
{
    private static readonly Vector3 PopUpOffset = new(0f, 1.2f, 0f);
    private static readonly Vector3 BarOffset = new(0f, 0.728f, 0f);

    public int CurrentHP { get; set; } = 300;

    public int MaxHP { get; set; } = 300;

    /// <summary>The bar this driver holds out of its pool, if any.</summary>
    public SceneObject? ProgressBarViewObject { get; private set; }

    public ProgressBarView? ProgressBarView { get; private set; }

    /// <summary>The touch-driven bar step: 0 take, 1 hit, 2 return.</summary>
    public int ProgressBarState { get; private set; }

    protected override void Update()
    {
        if (Runtime.Services.Get<WorldController>() is not { GamePlaying: true } world)
        {
            return;
        }

        ForgetReturnedBar();
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == PointerPhase.Began)
            {
                RunTouch(world);
            }
        }

        if (input.GetKeyDown(Key.D1))
        {
            ShowImageAndText();
        }

        if (input.GetKeyDown(Key.D2))
        {
            ShowObject(world);
        }

        var step = Runtime.Time.DeltaTime;
        var move = Vector3.Zero;
        move.X += input.GetKey(Key.D) ? step : 0f;
        move.X -= input.GetKey(Key.A) ? step : 0f;
        move.Y += input.GetKey(Key.W) ? step : 0f;
        move.Y -= input.GetKey(Key.S) ? step : 0f;
        if (move != Vector3.Zero)
        {
            Transform.Position += move;
        }

        if (input.GetKeyDown(Key.D3))
        {
            TakeBar(world);
        }

        if (input.GetKeyDown(Key.D4))
        {
            HitBar(CurrentHP);
        }

        if (input.GetKeyDown(Key.D5))
        {
            ReturnBar();
        }
    }

    private void RunTouch(WorldController world)
    {
        switch (Runtime.Random.Range(0, 3))
        {
            case 0:
                ShowImageAndText();
                break;
            case 1:
                ShowObject(world);
                break;
            default:
                switch (ProgressBarState)
                {
                    case 0:
                        if (TakeBar(world))
                        {
                            ProgressBarState = 1;
                        }

                        break;
                    case 1:
                        HitBar(150);
                        ProgressBarState = 2;
                        break;
                    default:
                        ReturnBar();
                        ProgressBarState = 0;
                        break;
                }

                break;
        }
    }

    private void ShowImageAndText()
    {
        if (HasPool(PoolType.WorldUIImageAndText))
        {
            Runtime.Services.Get<GameController>()?.DisplayWorldUIImageAndTextAndPool(Transform, PopUpOffset, "+10");
        }
    }

    private void ShowObject(WorldController world)
    {
        if (HasPool(PoolType.WorldUIObject) && world.PoolWorldUIContainerRectTransform is { } container)
        {
            Runtime.Services.Get<GameController>()?.DisplayWorldUIObjectAndPool(PoolType.WorldUIObject, container, Transform, PopUpOffset, "+12");
        }
    }

    /// <summary>Takes a bar over this object, shown full at once; a bar already held goes back first so none is lost.</summary>
    private bool TakeBar(WorldController world)
    {
        if (!HasPool(PoolType.WorldUIProgressBar) || world.PoolWorldUIContainerRectTransform is not { } container)
        {
            return false;
        }

        ReturnBar();
        var bar = Runtime.Services.Get<GameController>()?.GetWorldUIProgressBarFromPool(PoolType.WorldUIProgressBar, container, Transform, BarOffset);
        var view = bar?.GetComponent<ProgressBarView>();
        if (bar is null || view is null)
        {
            Debug.For(Runtime).LogWarning("TestPoolWorldUI - The WorldUIProgressBar pool gave no progress bar.");
            if (bar is not null)
            {
                Runtime.Services.Get<PoolController>()?.ReturnPooledObject(PoolType.WorldUIProgressBar, bar);
            }

            return false;
        }

        view.SetFollowTargetEnabled(true);
        view.SetFollowTargetTargetTransform(Transform);
        view.SetFollowTargetTargetBufferPosition(BarOffset);
        view.SetupProgressBar(CurrentHP, MaxHP);
        ProgressBarViewObject = bar;
        ProgressBarView = view;
        return true;
    }

    private void HitBar(int currentHP)
    {
        if (ProgressBarView is null)
        {
            Debug.For(Runtime).Log("TestPoolWorldUI - There is no progress bar out to update.");
            return;
        }

        ProgressBarView.UpdateProgressBar(currentHP, MaxHP);
    }

    private void ReturnBar()
    {
        if (ProgressBarViewObject is { } bar)
        {
            Runtime.Services.Get<PoolController>()?.ReturnPooledObject(PoolType.WorldUIProgressBar, bar);
        }

        ProgressBarViewObject = null;
        ProgressBarView = null;
    }

    /// <summary>A new run takes every pooled object back; a bar taken back that way is no longer this driver's.</summary>
    private void ForgetReturnedBar()
    {
        if (ProgressBarViewObject is { ActiveSelf: false })
        {
            ProgressBarViewObject = null;
            ProgressBarView = null;
            ProgressBarState = 0;
        }
    }

    private bool HasPool(PoolType poolType)
    {
        if (Runtime.Services.Get<PoolController>() is { } pools && pools.PoolDictionary.ContainsKey(poolType))
        {
            return true;
        }

        Debug.For(Runtime).LogWarning($"TestPoolWorldUI - The scene has no {poolType} pool; skipped.");
        return false;
    }
}
