using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

/// <summary>A loaded scene with one object, stepped at a frame length that adds up exactly in binary.</summary>
internal sealed class TweenRig : IDisposable
{
    public TweenRig(double frameSeconds = 0.125, int seed = 1234)
    {
        Host = new HeadlessHost(seed) { FrameSeconds = frameSeconds };
        SceneObject? made = null;
        Host.Runtime.Scenes.Register("S", s => made = s.CreateObject("Box"));
        Host.Runtime.Scenes.LoadScene("S");
        Host.Step();
        Box = made!;
    }

    public HeadlessHost Host { get; }

    public SceneObject Box { get; }

    public TweenManager Tweens => Host.Runtime.Tweens;

    /// <summary>A plain value to tween through getter and setter.</summary>
    public float Value { get; set; }

    public ValueTween ValueTo(float end, float duration) =>
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
