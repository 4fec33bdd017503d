using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Input;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Input;

/// <summary>Stands in for the screen navigator: a settable top screen and the screens' canvas.</summary>
internal sealed class FakeScreens : Component, IActiveScreenSource
{
    public UIType ActiveUI { get; set; } = UIType.Game;

    public Canvas? UICanvas { get; set; }

    protected override void Awake() => Runtime.Services.Register<IActiveScreenSource>(this);

    protected override void OnDestroy() => Runtime.Services.Release<IActiveScreenSource>(this);
}
