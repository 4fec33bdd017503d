/*
 * Plays the first launch the way a player would, through real clicks and key presses on a headless
 * host. The constructor boots the game with a scripted ad network and steps until the privacy gate
 * shows, so the test body starts at the gate. Submitting a birth date must then store the range,
 * open the main menu and start ads, attribution and analytics. Click and TypeInto step the host
 * after each input, because the controls react only as frames run.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Privacy;

/// <summary>The shipped game from its loading scene, headless: a fresh data folder opens the gate, and the gate opens the game.</summary>
public sealed class FirstLaunchTests : IDisposable
{
    private readonly ScriptedAdNetwork _network = new();
    private readonly HeadlessHost _host = new();

    public FirstLaunchTests()
    {
        GameBootstrap.Configure(_host.Runtime, new GameOptions { AdNetwork = _network });
        // The property pattern also copes with the frames before a UIController is registered,
        // when the lookup gives null. The limit is 600 steps.
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Privacy }, 60 * 10), "The gate did not open.");
    }

    [Fact]
    public void TypingABirthDateAndSubmittingOpensTheMainMenu()
    {
        var privacy = _host.Runtime.Services.Get<UIPrivacyController>()!;
        Assert.True(privacy.LandscapeContainer!.ActiveInHierarchy);
        // No ad may be requested before the player's age is known.
        Assert.Empty(_network.Log.Requests);

        Click(privacy.LandscapeMonthDropdown!);
        var dropdown = privacy.LandscapeMonthDropdown!;
        Assert.True(dropdown.IsExpanded);
        // Items count from zero, so index 2 is March.
        Click(dropdown.Items[2]);
        Assert.Equal("March", privacy.LandscapeMonthText!.Text);

        TypeInto(privacy.LandscapeDayInputField!, "7");
        TypeInto(privacy.LandscapeYearInputField!, "1990");
        // A single digit is padded to two once the field is committed.
        Assert.Equal("07", privacy.LandscapeDayInputField!.Text);
        Assert.True(privacy.LandscapeSubmitButton!.Interactable);

        Click(privacy.LandscapeSubmitButton);

        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<UIController>()!.ActiveUI == UIType.MainMenu, 120), "The main menu did not open.");
        Assert.False(privacy.LandscapeContainer.ActiveInHierarchy);
        Assert.Equal(AgeRangeType.EighteenAndOlder, _host.Runtime.Services.Get<SaveGameController>()!.SaveGameData.AgeRangeType);
        Assert.Equal([AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded], _network.Log.Requests.Select(r => r.Format));
        Assert.True(_host.Runtime.Services.Get<AttributionController>()!.Started);
        Assert.Contains("GameFirstPlay", File.ReadAllText(Path.Combine(_host.DataFolder, JsonLinesAnalyticsService.FileName)));
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private void Click(Component control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = (RectTransform)control.Transform;
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the control.
        _host.Click(rect.WorldToWindow((corners[0] + corners[2]) / 2));
        _host.Step(20);
    }

    private void TypeInto(InputField field, string text)
    {
        Click(field);
        Assert.True(field.IsFocused);
        _host.TypeText(text);
        _host.Step();
        // Enter commits the typed text, which the padding of the day relies on.
        _host.Tap(Key.Enter);
        _host.Step();
    }
}
