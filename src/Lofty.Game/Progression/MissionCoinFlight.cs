using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Pools;

namespace Lofty.Game.Progression;

/// <summary>
/// The coins a claimed row sends off: taken from the <see cref="PoolType.UIMissionCoin"/> pool, placed on the row's
/// coin icon and tweened on game time, either to the coin counter or up and away. At most twenty fly, whatever the
/// reward; everything it holds is made once, so a claim allocates nothing once the pool is warm.
/// </summary>
internal sealed class MissionCoinFlight
{
    public const int MaxCoins = 20;

    private readonly TweenHandle[] _sequences = new TweenHandle[MaxCoins];
    private readonly List<Image> _images = new(4);
    private int _count;

    /// <summary>Coins fly from <paramref name="start"/> to <paramref name="target"/>; returns when the end step is due.</summary>
    public float Slide(GameRuntime runtime, PoolController pools, RectTransform parent, Vector3 start, Vector3 target, int count, float duration)
    {
        Stop();
        var step = MathF.Max(duration / count, 0.025f);
        for (var k = 0; k < count; k++)
        {
            var coin = Take(pools, parent, start);
            if (coin is null)
            {
                break;
            }

            var sequence = runtime.Tweens.Sequence();
            sequence.AppendInterval(step * k);
            sequence.Append(coin.Transform.DOMove(target, duration));
            sequence.Join(coin.Transform.DOScale(0f, 1.2f * duration));
            sequence.SetLink(coin);
            _sequences[_count++] = sequence;
        }

        return (step * (count - 1)) + duration;
    }

    /// <summary>Coins rise a twentieth of the view's height and fade; returns when the end step is due.</summary>
    public float Rise(GameRuntime runtime, PoolController pools, RectTransform parent, Vector3 start, int count, float duration)
    {
        Stop();
        var camera = runtime.Rendering.MainCamera;
        var rise = (camera is null ? runtime.Platform.ScreenHeight : (int)camera.PixelSize.Y) / 20;
        var step = duration / count;
        var raised = start + new Vector3(0f, rise, 0f);
        for (var k = 0; k < count; k++)
        {
            var coin = Take(pools, parent, start);
            if (coin is null)
            {
                break;
            }

            var sequence = runtime.Tweens.Sequence();
            sequence.AppendInterval(step * k);
            sequence.Append(coin.Transform.DOMove(raised, duration / 5f));
            _images.Clear();
            coin.GetComponentsInChildren(_images, true);
            for (var i = 0; i < _images.Count; i++)
            {
                sequence.Join(_images[i].DOFade(0f, duration / 3f));
            }

            _images.Clear();
            sequence.AppendInterval(duration);
            sequence.Append(coin.Transform.DOScale(0f, 0.1f));
            sequence.SetLink(coin);
            _sequences[_count++] = sequence;
        }

        return (duration / 3f) + (step * (count - 1));
    }

    /// <summary>Ends every coin's tweens where they are; the caller returns the coins to their pool.</summary>
    public void Stop()
    {
        for (var i = 0; i < _count; i++)
        {
            _sequences[i].Kill();
            _sequences[i] = default;
        }

        _count = 0;
    }

    private SceneObject? Take(PoolController pools, RectTransform parent, Vector3 start)
    {
        var coin = pools.GetPooledObject(PoolType.UIMissionCoin);
        if (coin is null)
        {
            return null;
        }

        coin.SetActive(true);
        coin.Transform.SetParent(parent, false);
        coin.Transform.LocalScale = Vector3.One;
        coin.Transform.Position = start;

        // A coin that faded out last time comes back whole.
        _images.Clear();
        coin.GetComponentsInChildren(_images, true);
        for (var i = 0; i < _images.Count; i++)
        {
            _images[i].Color = _images[i].Color.WithAlpha(1f);
        }

        _images.Clear();

        return coin;
    }
}
