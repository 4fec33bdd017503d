using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Ads;

/// <summary>The placeholder banner shown when no ad can fill the slot; a tap opens the maker's page.</summary>
public sealed class OfflineBannerView : Component
{
    private Action? _clicked;

    /// <summary>Authored from the settings file.</summary>
    public string URL { get; set; } = string.Empty;

    public Button? Button { get; set; }

    public void OpenPage()
    {
        if (URL.Length > 0)
        {
            Screens.ScreenLinks.Open(Runtime, URL);
        }
    }

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        _clicked ??= OpenPage;
        Button?.OnClick.AddListener(_clicked);
    }
}
