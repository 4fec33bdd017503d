using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Bench;

/// <summary>
/// Opens the shop or the missions screen from the main menu and works it: idle, turning pages, dragging the list,
/// or closing and opening it again and again (each opening marked, so the report can look at the frames after it).
/// </summary>
internal sealed class ProgressionBot(string config, FrameRecorder recorder)
{
    public static readonly string[] Configs = ["shop-idle", "shop-snap", "shop-open", "missions-idle", "missions-scroll", "missions-open"];

    private readonly bool _shop = config.StartsWith("shop", StringComparison.Ordinal);
    private int _frames;
    private int _menuFrames;
    private int _pageStep = 1;
    private int _dragFrame = -1;
    private int _dragDirection = 1;

    public static bool Handles(string config) => Array.IndexOf(Configs, config) >= 0;

    /// <summary>Frames since the screen was last opened; -1 before the first opening.</summary>
    public int FramesSinceOpen { get; private set; } = -1;

    /// <summary>Openings so far.</summary>
    public int Openings { get; private set; }

    public void AfterFrame(GameRuntime runtime)
    {
        var ui = runtime.Services.Get<UIController>();
        if (ui is null)
        {
            return;
        }

        _frames++;
        FramesSinceOpen += FramesSinceOpen >= 0 ? 1 : 0;
        var open = ui.ActiveUI == (_shop ? UIType.Shop : UIType.Mission);
        if (!open)
        {
            // Open from a settled main menu, as a player would after looking at it for a moment.
            _menuFrames = ui.ActiveUI == UIType.MainMenu ? _menuFrames + 1 : 0;
            if (_menuFrames > 45)
            {
                Open(ui);
            }

            return;
        }

        if (config.EndsWith("-open", StringComparison.Ordinal))
        {
            if (_frames % 90 == 0)
            {
                ui.UIHide();
            }

            return;
        }

        if (config == "shop-snap" && _frames % 24 == 0 && (ui.UIShop as UIShop)?.UIScrollRectSnapScroll is { } list)
        {
            // Through all fifty looks and back.
            if ((_pageStep > 0 && list.OnLastPage()) || (_pageStep < 0 && list.OnFirstPage()))
            {
                _pageStep = -_pageStep;
            }

            if (_pageStep > 0)
            {
                list.NextPage();
            }
            else
            {
                list.PreviousPage();
            }
        }

        if (config == "missions-scroll" && (ui.UIMission as UIMission)?.MissionScrollRect is { } scroll)
        {
            Drag(runtime.Input, scroll);
        }
    }

    private void Open(UIController ui)
    {
        _menuFrames = 0;
        FramesSinceOpen = 0;
        Openings++;
        recorder.Mark();
        if (_shop)
        {
            ui.DisplayUIShop();
        }
        else
        {
            ui.DisplayUIMission();
        }
    }

    // Drags of 40 frames, up then down, each let go to coast: the list moves on nearly every frame.
    private void Drag(InputState input, ScrollRect scroll)
    {
        var rect = (RectTransform)scroll.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = rect.WorldToWindow((corners[0] + corners[2]) / 2);
        _dragFrame++;
        if (_dragFrame == 0)
        {
            input.PushPointerMove(centre);
            input.PushPointerButton(true, centre);
        }
        else if (_dragFrame <= 40)
        {
            input.PushPointerMove(centre + new Vector2(0, -_dragDirection * 6f * _dragFrame));
        }
        else if (_dragFrame == 41)
        {
            input.PushPointerButton(false, centre + new Vector2(0, -_dragDirection * 240f));
        }
        else if (_dragFrame > 70)
        {
            _dragFrame = -1;
            if (scroll.VerticalNormalizedPosition < 0.1f || scroll.VerticalNormalizedPosition > 0.9f)
            {
                _dragDirection = scroll.VerticalNormalizedPosition < 0.5f ? -1 : 1;
            }
        }
    }
}
