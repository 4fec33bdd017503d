/*
 * Measures real cards before and after a control is hidden, added or revealed, to check that the
 * layout groups move the neighbours and resize the card. Distances are taken in the card's own
 * space, from its top edge or its middle, so the card's own move or resize on the canvas does not
 * blur them. Changes are followed by a step before measuring, because the layout catches up as a
 * frame runs. The continue card is the exception under test: its hidden control keeps its place.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>Cards line their controls up with layout groups: a control more or less moves the others and resizes the card.</summary>
public sealed class CardLayoutTests
{
    public static TheoryData<string, string, string> Stacks => new()
    {
        // screen, the button taken out, a button below it
        { "UIMainMenu", "Options Button", "Quit Button" },
        { "UIPause", "Resume Button", "Main Menu Button" },
        { "UIGameOver", "Play Again Button", "Main Menu Button" },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void ATakenOutButtonMovesTheOnesBelowUpAndTheCardShrinksByItsPlace(string screenName, string removedName, string belowName)
    {
        using var h = ScreensHarness.Launch();
        var screen = Screen(h, screenName);
        var removed = h.Control<Button>(screen, removedName);
        var below = h.Control<Button>(screen, belowName);
        var card = Card(removed);
        var column = removed.SceneObject.Parent!.GetComponent<VerticalLayoutGroup>()!;
        // A button's place is its height plus one gap. For a button 80 high with a spacing of 20,
        // those below rise by 100 and the card loses 100.
        var place = ((RectTransform)removed.Transform).Size.Y + column.Spacing;
        var before = FromCardTop(card, below);
        var height = card.Size.Y;

        removed.SceneObject.SetActive(false);
        h.Step();
        Assert.Equal(before - place, FromCardTop(card, below), 2);
        Assert.Equal(height - place, card.Size.Y, 2);

        // Bringing the button back must restore both measurements, which shows that hiding it left
        // no lasting change in the layout.
        removed.SceneObject.SetActive(true);
        h.Step();
        Assert.Equal(before, FromCardTop(card, below), 2);
        Assert.Equal(height, card.Size.Y, 2);
    }

    [Fact]
    public void AnAddedButtonTakesItsPlaceInTheStackAndTheCardGrows()
    {
        using var h = ScreensHarness.Launch();
        var menu = h.UI.UIMainMenu!;
        var quit = h.Control<Button>(menu, "Quit Button");
        var card = Card(quit);
        var before = FromCardTop(card, quit);
        var height = card.Size.Y;

        var column = (RectTransform)quit.SceneObject.Parent!.Transform;
        var extra = Lofty.Game.Scenes.Screens.ScreenWidgets.Button(column, "Shop Button", Lofty.Game.Scenes.Screens.ButtonKind.Secondary, default, "Shop", "Gear", () => { });
        // Taking Quit's index puts the new button directly before it, so Quit moves down by one
        // place. Left at the end of the column, the new button would not move Quit within the
        // stack.
        extra.Transform.SiblingIndex = quit.Transform.SiblingIndex;
        h.Step();

        var place = ((RectTransform)extra.Transform).Size.Y + column.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing;
        Assert.Equal(before + place, FromCardTop(card, quit), 2);
        Assert.Equal(height + place, card.Size.Y, 2);
        Assert.True(FromCardTop(card, extra) < FromCardTop(card, quit));
    }

    [Fact]
    public void ARowRecentresWhatIsLeftInIt()
    {
        using var h = ScreensHarness.Launch();
        h.UI.UIConfirm!.QuitApplication();
        // The card must finish opening before its buttons are measured.
        h.Settle();
        var no = h.Control<Button>(h.UI.UIConfirm, "No Button");
        var yes = h.Control<Button>(h.UI.UIConfirm, "Yes Button");
        var card = Card(no);
        // The pair sits evenly about the middle, 264 units from centre to centre, so the one left
        // must move 132 units to reach 0.
        Assert.Equal(-132, Across(card, no), 1);
        Assert.Equal(132, Across(card, yes), 1);

        no.SceneObject.SetActive(false);
        h.Step();
        Assert.Equal(0, Across(card, yes), 1);
    }

    [Fact]
    public void TheContinueCardKeepsItsSizeWhileItsNoControlWaitsToAppear()
    {
        using var h = ScreensHarness.Launch();
        // The network is reported before the run is lost, and the test relies on that loss leading
        // to the continue screen.
        h.Host.Reachability.Current = Engine.Platform.Reachability.ReachableViaLocalAreaNetwork;
        h.UI.DisplayUIGame();
        h.WaitForPlay();
        h.LoseRun();
        var screen = h.UI.UIGameContinue!;
        Assert.Equal(UIType.GameContinue, h.UI.ActiveUI);
        Assert.False(screen.NoButtonObject!.ActiveSelf);
        var yes = h.Control<Button>(screen, "Yes Button");
        var card = Card(yes);
        // Measured while the No button is still inactive. Equal figures after it appears mean its
        // room was reserved from the start, so Yes does not shift under the player's finger.
        var yesPlace = FromCardTop(card, yes);
        var height = card.Size.Y;

        Assert.True(h.Host.StepUntil(() => screen.NoButtonObject.ActiveSelf, 120));
        h.Step();
        Assert.Equal(yesPlace, FromCardTop(card, yes), 2);
        Assert.Equal(height, card.Size.Y, 2);
        Assert.True(FromCardTop(card, h.Control<Button>(screen, "No Button")) > yesPlace);
    }

    /// <summary>
    /// Names other than the first two fall through to the game over screen, so a new screen in
    /// Stacks needs its own arm here or the wrong card is searched.
    /// </summary>
    private static Component Screen(ScreensHarness h, string name) => name switch
    {
        "UIMainMenu" => h.UI.UIMainMenu!,
        "UIPause" => h.UI.UIPause!,
        _ => h.UI.UIGameOver!,
    };

    /// <summary>
    /// Climbs from the control through its parents to the nearest object named "Card", and throws
    /// if it reaches the root without one, so a renamed card fails with a clear message.
    /// </summary>
    private static RectTransform Card(Component control)
    {
        for (var o = control.SceneObject; o is not null; o = o.Parent)
        {
            if (o.Name == "Card")
            {
                return (RectTransform)o.Transform;
            }
        }

        throw new InvalidOperationException($"{control.Name} is on no card.");
    }

    /// <summary>How far below the card's top edge the control's top edge lies, in canvas units.</summary>
    private static float FromCardTop(RectTransform card, Component control)
    {
        // The top edge goes from the control's space to world space and then into the card's. Y
        // grows upwards, so with the card's top at 200 and the control's at 150 the result is 50,
        // and a larger result means lower down.
        var rect = (RectTransform)control.Transform;
        var top = card.InverseTransformPoint(rect.TransformPoint(new Vector3(0, rect.Rect.YMax, 0)));
        return card.Rect.YMax - top.Y;
    }

    /// <summary>The control's centre across the card, from the card's middle, in canvas units.</summary>
    private static float Across(RectTransform card, Component control)
    {
        // The same route for the centre point; subtracting the card's own centre keeps the result
        // independent of its pivot, negative to the left and positive to the right.
        var rect = (RectTransform)control.Transform;
        return card.InverseTransformPoint(rect.TransformPoint(new Vector3(rect.Rect.Center, 0))).X - card.Rect.Center.X;
    }
}
