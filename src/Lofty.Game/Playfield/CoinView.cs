using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Game.Pools;

namespace Lofty.Game.Playfield;

/// <summary>A pooled coin on a ground spawn point; the character collects it by walking into its trigger.</summary>
public sealed class CoinView : Component
{
    private Transform? _transform;

    /// <summary>Authored: the child with the coin's picture, which grows; the trigger keeps its size meanwhile.</summary>
    public Transform? ArtTransform { get; set; }

    /// <summary>What the grow animation scales: the art child, or the coin itself without one.</summary>
    public Transform ScaledTransform => ArtTransform ?? _transform ?? Transform;

    public void SetupCoin() => StartGrowAnimation(1f);

    /// <summary>Grows in from nothing; the coin can be collected while it grows.</summary>
    public void StartGrowAnimation(float size)
    {
        var own = ScaledTransform;
        own.DOKill();
        own.LocalScale = Vector3.Zero;
        own.DOScale(new Vector3(size, size, size), 0.5f);
    }

    public void ReturnCoinToPool() => Runtime.Services.Get<PoolController>()?.ReturnPooledObject(PoolType.GameCoin, SceneObject);

    protected override void Awake() => _transform = Transform;
}
