using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Core;

/// <summary>
/// The loading screen: fades the maker's logo in while "Game" loads in the background, and lets the play scene
/// activate once it is ready and the logo has been up long enough; then removes itself.
/// </summary>
public sealed class LoadSceneController : Component
{
    private const string GameSceneName = "Game";
    private const float LogoFadeSeconds = 1.1f;
    private const float MinimumDisplaySeconds = 4.1f;
    private const float ActivationThreshold = 0.9f;

    private SceneLoadOperation? _async;
    private bool _timerDone;

    /// <summary>The logo, set by the scene builder.</summary>
    public Image? QuorvelLogoImage { get; set; }

    internal SceneLoadOperation? LoadOperation => _async;

    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this))
        {
            return;
        }

        if (QuorvelLogoImage is not null)
        {
            QuorvelLogoImage.Color = QuorvelLogoImage.Color.WithAlpha(0);
        }
    }

    protected override void Start()
    {
        StartCoroutine(SetupScene());
        StartCoroutine(TimeScene());
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private IEnumerator<object?> SetupScene()
    {
        var logo = QuorvelLogoImage;
        if (logo is not null)
        {
            Runtime.Tweens.To(() => logo.Color.A, a => logo.Color = logo.Color.WithAlpha(a), 1f, LogoFadeSeconds).SetLink(logo.SceneObject);
        }

        _async = Runtime.Scenes.LoadSceneAsync(GameSceneName);
        _async.AllowSceneActivation = false;
        while (true)
        {
            if (_async.IsDone)
            {
                Runtime.Destroy(SceneObject);
                yield break;
            }

            if (_async.Progress >= ActivationThreshold && _timerDone)
            {
                _timerDone = false;
                _async.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    private IEnumerator<object?> TimeScene()
    {
        yield return new WaitForSeconds(MinimumDisplaySeconds);
        _timerDone = true;
    }
}
