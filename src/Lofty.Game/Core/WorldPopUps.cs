using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Pools;

namespace Lofty.Game.Core;

/// <summary>
/// Lends out the world pop-ups of the game settings: each is taken from its pool, placed over its target and
/// started, and goes back to its pool by itself.
/// </summary>
public static class WorldPopUps
{
    /// <summary>Lends out a world progress bar placed over the target, under the given parent.</summary>
    public static SceneObject? GetWorldUIProgressBarFromPool(GameRuntime runtime, PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition)
    {
        var pooled = runtime.Services.Get<PoolController>()?.GetPooledObject(poolType);
        if (pooled is null)
        {
            return null;
        }

        pooled.SetActive(true);
        pooled.Transform.Position = targetTransform.Position + targetBufferPosition;
        pooled.Transform.SetParent(parentTransformContainer, true);
        return pooled;
    }

    /// <summary>A text pop-up ("+1") that rises over the target from the world pop-up container.</summary>
    public static void DisplayImageAndText(GameRuntime runtime, Transform targetTransform, Vector3 targetBufferPosition, string textContent)
    {
        var container = runtime.Services.Get<WorldController>()?.PoolWorldUIContainerRectTransform;
        if (container is null || Lend(runtime, PoolType.WorldUIImageAndText, container, targetTransform, targetBufferPosition) is not { } animator)
        {
            return;
        }

        animator.StartAnimation(textContent);
    }

    /// <summary>A pop-up of any pool over the target; its first text label, if it has one, reads <paramref name="textContent"/> when that is given.</summary>
    public static void DisplayObject(GameRuntime runtime, PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition, string? textContent)
    {
        if (Lend(runtime, poolType, parentTransformContainer, targetTransform, targetBufferPosition) is not { } animator)
        {
            return;
        }

        if (textContent is not null && animator.SceneObject.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = textContent;
        }

        animator.StartAnimation();
    }

    /// <summary>Takes a pop-up out of its pool, places it and tells it where it goes back to.</summary>
    private static WorldUIPopUpAnimator? Lend(GameRuntime runtime, PoolType poolType, Transform parent, Transform target, Vector3 offset)
    {
        var pooled = runtime.Services.Get<PoolController>()?.GetPooledObject(poolType);
        if (pooled is null)
        {
            return null;
        }

        pooled.SetActive(true);
        pooled.Transform.SetParent(parent, false);
        pooled.Transform.Position = target.Position + offset;
        var animator = pooled.GetComponent<WorldUIPopUpAnimator>();
        animator?.SetReturnPoolType(poolType);
        return animator;
    }
}
