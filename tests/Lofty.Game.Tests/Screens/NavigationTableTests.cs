/*
 * Tests every pair of operation and active screen against a table of expected results. For each
 * pair, Arrange builds the stack, Run performs the operation, and Expect works out the outcome
 * from the pair and the stack text alone, without asking the controller. The test then compares
 * stack, clicks and refusal lines. A pair that the table does not name is expected to be refused,
 * so allowing a new transition means adding a row for it.
 */
using Lofty.Engine.Input;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// Every navigation operation, the back key and the background tap from every active screen: the stack reached, the
/// clicks heard, and the refusal lines written.
/// </summary>
public sealed class NavigationTableTests
{
    /// <summary>
    /// Apart from UIBackground and EscapeKey, these names are looked up as methods of UIController
    /// by reflection, so renaming one side alone breaks the test only when it runs.
    /// </summary>
    public enum Operation
    {
        DisplayUIMainMenu,
        DisplayUIGame,
        DisplayUIOptions,
        DisplayUIControls,
        DisplayUICredits,
        DisplayUIShop,
        DisplayUIMission,
        DisplayUIIAPShop,
        DisplayUIPause,
        DisplayUIGameContinue,
        DisplayUIGameOver,
        DisplayUITutorial,
        DisplayUIRateGame,
        DisplayUIConfirm,
        DisplayUIInfo,
        UIHide,
        UIBackground,
        EscapeKey,
    }

    /// <summary>
    /// The full product of both enums: 18 operations times every UIType. A new screen type
    /// therefore gets its cases without a change here.
    /// </summary>
    public static TheoryData<Operation, UIType> Cases()
    {
        var rows = new TheoryData<Operation, UIType>();
        foreach (var op in Enum.GetValues<Operation>())
        {
            foreach (var from in Enum.GetValues<UIType>())
            {
                rows.Add(op, from);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OperationFromActiveScreen(Operation op, UIType from)
    {
        using var h = ScreensHarness.Launch(openMainMenu: false);
        var before = Arrange(h, from);
        // Read after Arrange, so clicks made while the stack was being built are not counted.
        var clicks = h.Clicks;

        Run(h, op);

        var expected = Expect(op, from, before);
        Assert.Equal(expected.Stack, h.Stack);
        Assert.Equal(expected.Clicks, h.Clicks - clicks);
        // The log counts are compared whole, not as a difference, so building the stack must not
        // write any refusal line itself.
        Assert.Equal(expected.DisplayLines, h.LogCount(UIController.NotImplementedDisplay));
        Assert.Equal(expected.HideLines, h.LogCount(UIController.NotImplementedHide));
        // The controller keeps the active screen apart from the stack, and after any operation,
        // refused or not, both must name the same one.
        Assert.Equal(h.UI.UIStack.Peek(), h.UI.ActiveUI);
    }

    /// <summary>Puts the stack where the screen's real display would have left it.</summary>
    private static string Arrange(ScreensHarness h, UIType from)
    {
        // Overlays need the screen they open over. Screens such as the options take the menu's
        // place on the stack, so nothing is put below them: "Display,Options", but
        // "Display,Game,Pause".
        string[] below = from switch
        {
            UIType.Display => [],
            UIType.Pause or UIType.GameContinue or UIType.GameOver or UIType.Tutorial => ["Game"],
            UIType.RateGame or UIType.Confirm or UIType.Info => ["MainMenu"],
            _ => [],
        };

        foreach (var name in below)
        {
            h.UI.PushUI(Enum.Parse<UIType>(name));
        }

        if (from != UIType.Display)
        {
            h.UI.PushUI(from);
        }

        // The continue screen marks its offer used when it opens.
        h.UI.UIGameContinue!.GameContinueUsed = from == UIType.GameContinue;
        return h.Stack;
    }

    private static void Run(ScreensHarness h, Operation op)
    {
        var ui = h.UI;
        switch (op)
        {
            case Operation.EscapeKey:
                h.Tap(Key.Escape);
                return;
            case Operation.UIBackground:
                ui.UIBackground();
                break;
            default:
                // The method must be public, have a single overload and take no arguments. A name
                // that is not found ends in a null reference here, and an exception inside the
                // call arrives wrapped in a TargetInvocationException.
                typeof(UIController).GetMethod(op.ToString())!.Invoke(ui, null);
                break;
        }

        h.Settle();
    }

    private static Outcome Expect(Operation op, UIType from, string before)
    {
        if (op == Operation.UIBackground)
        {
            // The range test depends on the order in which UIType declares its values: moving one
            // into or out of the span from Pause to RateGame changes what is expected here.
            // Outside that span a background tap equals a hide.
            return from is >= UIType.Pause and <= UIType.RateGame ? new Outcome(before, 0, 0, 0) : Expect(Operation.UIHide, from, before);
        }

        if (op == Operation.EscapeKey)
        {
            // Escape follows the same rule as the background tap: no change and no click within
            // the span, a normal hide elsewhere.
            return from is >= UIType.Pause and <= UIType.RateGame ? new Outcome(before, 0, 0, 0) : Expect(Operation.UIHide, from, before);
        }

        if (op == Operation.UIHide)
        {
            // Clicks count each screen call on the way. From the main menu the hide and the
            // confirm dialog it leads to give 2. The last arm is the refusal: stack unchanged, one
            // click and one hide line.
            return from switch
            {
                UIType.Game => new Outcome("Display,Game,Pause", 1, 0, 0),
                UIType.MainMenu => new Outcome("Display,MainMenu,Confirm", 2, 0, 0),
                UIType.Options or UIType.Credits or UIType.Shop or UIType.Mission => new Outcome("Display,MainMenu", 1, 0, 0),
                UIType.IAPShop => new Outcome("Display,Shop", 1, 0, 0),
                UIType.Controls => new Outcome("Display,Options", 1, 0, 0),
                UIType.Pause or UIType.Tutorial => new Outcome("Display,Game", 1, 0, 0),

                // The refused continue ends the run, which asks for the game-over screen.
                UIType.GameContinue => new Outcome("Display,Game,GameOver", 2, 0, 0),
                UIType.GameOver => new Outcome("Display,Game,Game", 2, 0, 0),
                UIType.RateGame or UIType.Confirm or UIType.Info => new Outcome("Display,MainMenu", 1, 0, 0),
                _ => new Outcome(before, 1, 0, 1),
            };
        }

        // The click is expected even when the display is then refused; only these three operations
        // are silent.
        var click = op is not (Operation.DisplayUITutorial or Operation.DisplayUIRateGame or Operation.DisplayUIConfirm) ? 1 : 0;
        // Null and the unchanged stack mean different things: null is a refusal that writes a
        // line, while before is a permitted call that leaves the stack as it was and writes
        // nothing.
        string? after = (op, from) switch
        {
            (Operation.DisplayUIMainMenu, UIType.Display or UIType.Options or UIType.Pause or UIType.GameOver) => "Display,MainMenu",
            (Operation.DisplayUIMainMenu, UIType.Info) => before,
            (Operation.DisplayUIGame, UIType.Display or UIType.MainMenu) => "Display,Game",
            (Operation.DisplayUIGame, UIType.GameContinue) => "Display,Game,GameOver,Game",
            (Operation.DisplayUIGame, UIType.GameOver) => "Display,Game,Game",
            (Operation.DisplayUIOptions, UIType.MainMenu) => "Display,Options",
            (Operation.DisplayUIControls, UIType.Options) => "Display,Controls",
            (Operation.DisplayUICredits, UIType.MainMenu) => "Display,Credits",
            (Operation.DisplayUIShop, UIType.MainMenu) => "Display,Shop",
            (Operation.DisplayUIMission, UIType.MainMenu) => "Display,Mission",
            (Operation.DisplayUIIAPShop, UIType.Shop) => "Display,IAPShop",
            (Operation.DisplayUIPause, UIType.Game) => "Display,Game,Pause",
            (Operation.DisplayUIGameContinue, UIType.Game) => "Display,Game,GameContinue",
            (Operation.DisplayUIGameOver, UIType.Game) => "Display,Game,GameOver",
            (Operation.DisplayUITutorial, UIType.Game) => "Display,Game,Tutorial",

            // Allowed, but the dialog's own timing rule keeps it closed for now.
            (Operation.DisplayUIRateGame, UIType.MainMenu or UIType.Credits or UIType.GameOver) => before,
            (Operation.DisplayUIConfirm, UIType.Game or UIType.MainMenu or UIType.Options or UIType.Credits or UIType.Shop
                or UIType.IAPShop or UIType.Mission or UIType.GameOver) => before + ",Confirm",
            (Operation.DisplayUIInfo, UIType.Display or UIType.Game or UIType.MainMenu or UIType.Options or UIType.Credits
                or UIType.Shop or UIType.IAPShop or UIType.Mission or UIType.GameOver) => before + ",Info",
            (Operation.DisplayUIInfo, UIType.Confirm) => before,
            _ => null,
        };

        if (after is null)
        {
            // Asking for the shop during a game, for example, leaves "Display,Game", with one
            // click and one display line.
            return new Outcome(before, click, 1, 0);
        }

        // Leaving the continue screen for the game also ends the run and so asks for the game-over screen.
        var extraClick = op == Operation.DisplayUIGame && from == UIType.GameContinue ? 1 : 0;
        // From the continue screen to the game this gives 1 + 1 = 2 clicks, with the stack at
        // "Display,Game,GameOver,Game".
        return new Outcome(after, click + extraClick, 0, 0);
    }

    /// <summary>
    /// What one case should leave behind. The clicks are those made by the operation alone; the two
    /// line counts cover the whole launch.
    /// </summary>
    private sealed record Outcome(string Stack, int Clicks, int DisplayLines, int HideLines);
}
