using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Ads;

/// <summary>The placeholder banner shown when no ad can fill the slot; a tap opens the maker's page.</summary>
public sealed class OfflineBannerView : Component
{
    private string _url = string.Empty;
    private Button? _button;
    private Action? _clicked;

    /// <summary>Authored from the settings file.</summary>
    public string URL
    {
        get => _url;
        set => _url = value;
    }

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    public void OpenPage()
    {
        if (_url.Length > 0)
        {
            Runtime.Platform.OpenUrl(_url);
        }
    }

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        _clicked ??= OpenPage;
        _button?.OnClick.AddListener(_clicked);
    }
}
