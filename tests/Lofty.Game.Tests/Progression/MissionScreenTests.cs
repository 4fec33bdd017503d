/*
 * Plays the missions screen through a launched game and checks what a player would see and be
 * paid. A MissionScreenSetup fixes the saved progress, the rewards and the frame length, and its
 * Launch gives a harness that feeds input, steps frames and exposes the UI, the saved data, the
 * analytics and the sounds. The usual path is to open the screen from the main menu, act on a row
 * of MissionArray, then step until the row's Claiming flag drops. Payment is saved at the tap
 * while the coins, the texts and the lock on leaving run on for some time, so the tests read the
 * data at once and the display later. ActiveCoins and AssertState hold the two readings that
 * several tests share.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Scenes.Screens;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Progression;

/// <summary>The missions screen: its rows and their states, claims by pointer, keys and pad, and what a claim holds still.</summary>
public sealed class MissionScreenTests
{
    /// <summary>
    /// Row 0 keeps the template's bare name, and the rows after it carry their one-based number, so
    /// index 1 is "Mission (2)" and index 49 is "Mission (50)".
    /// </summary>
    [Fact]
    public void Fifty_missions_make_fifty_rows_from_one_template_and_the_screen_opens_at_the_top()
    {
        using var h = new MissionScreenSetup().Launch();
        var screen = (UIMission)h.UI.UIMission!;
        var rows = screen.MissionArray;
        Assert.Equal(50, rows.Count);
        Assert.Equal("Mission", rows[0].Name);
        for (var k = 1; k < 50; k++)
        {
            Assert.Equal("Mission (" + (k + 1) + ")", rows[k].Name);
            Assert.Equal(k, rows[k].Index);
        }

        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        Assert.Equal("Display,Mission", h.Stack);
        Assert.Contains("UIMission", h.Analytics.SentEventList);
        // A normalized position of 1 is the top of the list and 0 is the bottom, compared here to
        // two decimals.
        Assert.Equal(1f, screen.MissionScrollRect!.VerticalNormalizedPosition, 2);

        // The coin counter is in front while the screen is shown, and behind the screens again after.
        var wallet = screen.CoinCointainerRectTransform!;
        Assert.Equal(wallet.Parent!.ChildCount - 1, wallet.SiblingIndex);
        // The list is moved off the top on purpose. Without this, the position of 1 read after
        // closing would not show that leaving the screen rewinds the list.
        h.Host.Input.PushScroll(-5);
        h.Settle();
        Assert.True(screen.MissionScrollRect.VerticalNormalizedPosition < 0.95f);
        h.ClickButton(screen, "Back Button");
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Equal(0, wallet.SiblingIndex);
        // Read while the main menu is showing, so the rewind has already happened by the time the
        // screen is closed and does not wait for the next opening.
        Assert.Equal(1f, screen.MissionScrollRect.VerticalNormalizedPosition, 2);
    }

    /// <summary>
    /// Two different shortages are told apart. Ending the chain at Mission10 builds ten rows and no
    /// more, while a catalogue of 12 entries under a chain of fifty leaves 50 - 12 = 38 missions
    /// without an entry, the first being Mission13. The second case hides the rows it cannot fill
    /// and logs a single line for all of them.
    /// </summary>
    [Fact]
    public void A_shorter_chain_shows_only_its_rows_and_a_catalogue_short_of_entries_says_so()
    {
        using (var h = new MissionScreenSetup { LastMissionType = MissionType.Mission10 }.Launch())
        {
            var rows = ((UIMission)h.UI.UIMission!).MissionArray;
            Assert.Equal(10, rows.Count);
            Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));
        }

        using (var h = new MissionScreenSetup { Count = 12 }.Launch())
        {
            var rows = ((UIMission)h.UI.UIMission!).MissionArray;
            Assert.Equal(12, rows.Count(r => r.SceneObject.ActiveSelf));
            Assert.Equal(1, h.LogCount("has no entry for 38 of the missions in use, from Mission13 on"));
        }
    }

    [Fact]
    public void Rows_show_claimed_ready_in_progress_next_and_locked()
    {
        // Finished and Claimed count from the first mission, so 3 and 1 leave index 0 claimed, 1
        // and 2 waiting for a tap, and 3 as the mission being played.
        using var h = new MissionScreenSetup { Finished = 3, Claimed = 1 }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var rows = ((UIMission)h.UI.UIMission!).MissionArray;

        // Mission 1 claimed, 2 and 3 ready, 4 current, 5 next, 6 on locked.
        AssertState(rows[0], locked: false, claimed: true, prompt: false, button: false);
        AssertState(rows[1], locked: false, claimed: false, prompt: true, button: true);
        // The current row stays interactable although it has nothing to claim, because a tap on it
        // has to reach the row to flash the incomplete note.
        AssertState(rows[3], locked: false, claimed: false, prompt: false, button: true);
        // Next and locked rows give the same answers to AssertState. What separates them is
        // checked further down: the next row shows LockedInfoText, and the later ones show
        // LockedImage instead.
        AssertState(rows[4], locked: true, claimed: false, prompt: false, button: false);
        AssertState(rows[5], locked: true, claimed: false, prompt: false, button: false);
        // The prompt pulses only where a reward waits. On the current row the animator exists but
        // must be at rest.
        Assert.True(rows[1].TapToClaimText!.GetComponent<UIRectTransformScaleAnimator>()!.Animating);
        Assert.False(rows[3].TapToClaimText!.GetComponent<UIRectTransformScaleAnimator>()!.Animating);
        Assert.True(rows[4].LockedInfoText!.ActiveSelf);
        Assert.False(rows[4].LockedImage!.ActiveSelf);
        Assert.False(rows[5].LockedInfoText!.ActiveSelf);
        Assert.True(rows[5].LockedImage!.ActiveSelf);
        Assert.Equal("300/300", rows[1].CounterText!.Text);
        Assert.Equal("0/300", rows[3].CounterText!.Text);
        Assert.Equal("5", rows[1].CoinRewardText!.Text);
        Assert.Equal("Mission number 2", rows[1].ContentText!.Text);
    }

    /// <summary>
    /// A sleeping row switches off its Body. Since the pulse lives inside the row, waking has to
    /// set it going again, and this test covers that round trip.
    /// </summary>
    [Fact]
    public void Rows_far_out_of_view_sleep_and_a_waiting_row_pulses_again_when_scrolled_back()
    {
        using var h = new MissionScreenSetup { Finished = 2 }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var rows = ((UIMission)h.UI.UIMission!).MissionArray;
        Assert.True(rows[0].Body!.ActiveSelf);
        Assert.False(rows[30].Body!.ActiveSelf);
        var pulse = rows[0].TapToClaimText!.GetComponent<UIRectTransformScaleAnimator>()!;
        Assert.True(pulse.Animating);

        // Down to the end of the list and back to the top.
        var list = ((UIMission)h.UI.UIMission!).MissionScrollRect!;
        // The pointer is placed on the middle of the list first, so the wheel does not depend on
        // where the click on the menu button left it.
        h.Host.Input.PushPointerMove(ScreensHarness.CenterOf((RectTransform)list.Transform));
        h.Host.Input.PushScroll(-60);
        h.Settle();
        Assert.False(rows[0].Body!.ActiveSelf);
        Assert.True(rows[49].Body!.ActiveSelf);
        h.Host.Input.PushScroll(60);
        h.Settle();
        Assert.True(rows[0].Body!.ActiveSelf);
        Assert.True(pulse.Animating);
        // The Animating flag alone could be true over a prompt that stands still, so the scale is
        // sampled for 60 frames and its peak must pass 1.05.
        var scales = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            scales.Add(rows[0].TapToClaimText!.Transform.LocalScale.X);
        }

        Assert.True(scales.Max() > 1.05f, "the prompt should pulse again");
    }

    /// <summary>
    /// Follows one claim from tap to end. The balance goes from 7 to 7 + 40 = 47 in the saved data
    /// while the row is still claiming, so everything after that is display, and closing the game
    /// midway would not change the amount held in Data. Leaving and scrolling stay off until the
    /// end step switches both on again.
    /// </summary>
    [Fact]
    public void Claiming_by_click_pays_at_once_flies_the_coins_to_the_counter_and_holds_the_screen_until_the_end_step()
    {
        using var h = new MissionScreenSetup { Finished = 2, Reward = 40, Coins = 7 }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var screen = (UIMission)h.UI.UIMission!;
        var row = screen.MissionArray[0];
        var target = screen.CoinRectTransform!.Position;

        h.Host.Click(ScreensHarness.CenterOf(row.MissionButton!));
        Assert.True(row.Claiming);
        Assert.Equal(47, h.Data.Coin);
        Assert.Equal(1, h.Data.MissionClaimedCounterArray[0]);
        Assert.False(h.UI.UIHideEnabled);
        Assert.False(screen.MissionScrollRect!.Enabled);
        // A reward of 40 asks for more coins than may fly, so the count stops at MaxCoins.
        Assert.Equal(MissionCoinFlight.MaxCoins, ActiveCoins(h).Count);

        // Back is refused while the coins fly; the coin counter counts up to the new balance meanwhile.
        h.Tap(Key.Escape);
        Assert.Equal("Display,Mission", h.Stack);
        h.Settle();
        // The lower bound of 8 shows that the counter has left its old value of 7; the upper bound
        // allows for a count that has already finished.
        Assert.InRange(h.Screens.UIViewCoin.CoinAmount, 8, 47);
        Assert.True(h.Host.StepUntil(() => !row.Claiming, 120));
        Assert.Empty(ActiveCoins(h));
        Assert.Equal(47, h.Screens.UIViewCoin.CoinAmount);
        Assert.Equal("0", row.CoinRewardText!.Text);
        AssertState(row, locked: false, claimed: true, prompt: false, button: false);
        Assert.True(h.UI.UIHideEnabled);
        Assert.True(screen.MissionScrollRect.Enabled);
        // The claim sound is played once for a coin, not once for the claim.
        Assert.Equal(MissionCoinFlight.MaxCoins, h.UI.SoundEffectCount(SoundEffectType.MissionClaim));

        // The coins ended on the counter's icon, shrunk away.
        var coins = h.Host.Runtime.Services.Get<PoolController>()!.PoolDictionary[PoolType.UIMissionCoin].PooledObjectList;
        // Coins that have landed are inactive but remain in the pool's list with their last
        // position, which is why their landing point can still be read here.
        Assert.All(coins, c => Assert.True(Vector3.Distance(target, c.Transform.Position) < 1f));
        h.Tap(Key.Escape);
        Assert.Equal("Display,MainMenu", h.Stack);
    }

    /// <summary>
    /// The end times are in seconds from the claim. Five sliding coins end at 0.72: the last one
    /// leaves after four waits of 0.08 and then flies for 0.4. Text alone takes 0.8 for 20 and (100
    /// - 20) / 400 + 0.8 = 1.0 for 100. A reward of 40 still sends 20 coins, and a reward of 0
    /// sends none and ends practically at the tap.
    /// </summary>
    [Theory]
    [InlineData(CoinAnimationType.SlideToCoinIcon, 5, 0.4f, 0.72f, 5)]
    [InlineData(CoinAnimationType.SlideToCoinIcon, 40, 0.4f, 0.875f, 20)]
    [InlineData(CoinAnimationType.RisingCoin, 5, 0.4f, 0.4533f, 5)]
    [InlineData(CoinAnimationType.OnlyText, 20, 0.4f, 0.8f, 0)]
    [InlineData(CoinAnimationType.OnlyText, 100, 0.4f, 1.0f, 0)]
    [InlineData(CoinAnimationType.SlideToCoinIcon, 0, 0.4f, 0f, 0)]
    public void Each_coin_animation_ends_its_claim_on_time(CoinAnimationType type, int reward, float duration, float end, int coins)
    {
        // A frame of 2.5 ms makes the tolerance of 0.01 s worth four frames either way. Longer
        // frames would blur the end times that this test tells apart.
        const double frame = 1.0 / 400;
        using var h = new MissionScreenSetup { Finished = 1, Reward = reward, CoinAnimationType = type, AnimationDuration = duration, FrameSeconds = frame }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        h.Host.StepSeconds(0.3);
        var row = ((UIMission)h.UI.UIMission!).MissionArray[0];
        Assert.Equal(type, row.CoinAnimationType);

        h.Host.Click(ScreensHarness.CenterOf(row.MissionButton!));
        Assert.Equal(coins, ActiveCoins(h).Count);
        var frames = 1;
        // The cap of 2000 frames is 5 s of game time, so a claim that never ends fails the range
        // check below instead of hanging the run.
        while (row.Claiming && frames < 2000)
        {
            h.Step();
            frames++;
        }

        // The claim frame is the release; the end step lands within a frame or two of its time.
        Assert.InRange(frames * frame, end - 0.01, end + 0.01);
        Assert.Equal(coins, h.UI.SoundEffectCount(SoundEffectType.MissionClaim));
    }

    [Fact]
    public void Sliding_coins_leave_one_after_another_and_rising_coins_climb_a_twentieth_of_the_view()
    {
        const double frame = 1.0 / 400;
        using (var h = new MissionScreenSetup { Finished = 1, Reward = 5, AnimationDuration = 0.4f, FrameSeconds = frame }.Launch())
        {
            h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
            h.Host.StepSeconds(0.3);
            var start = ((UIMission)h.UI.UIMission!).MissionArray[0].CoinRectTransform!.Position;
            h.Host.Click(ScreensHarness.CenterOf(((UIMission)h.UI.UIMission!).MissionArray[0].MissionButton!));
            // The list comes in pool order, and the checks below rely on index 0 being the first
            // coin to leave and index 1 the second.
            var coins = ActiveCoins(h);

            // Coin 1 waits 0.08 s; coin 0 is on its way at once.
            h.Host.StepSeconds(0.07);
            Assert.Equal(start, coins[1].Transform.Position);
            Assert.NotEqual(start, coins[0].Transform.Position);
            // 0.07 + 0.02 = 0.09 s, just past the wait of 0.08 s, so the two readings close in on
            // the second coin's start from both sides.
            h.Host.StepSeconds(0.02);
            Assert.NotEqual(start, coins[1].Transform.Position);
        }

        using (var h = new MissionScreenSetup { Finished = 1, Reward = 5, CoinAnimationType = CoinAnimationType.RisingCoin, AnimationDuration = 0.4f, FrameSeconds = frame }.Launch())
        {
            h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
            h.Host.StepSeconds(0.3);
            var row = ((UIMission)h.UI.UIMission!).MissionArray[0];
            var start = row.CoinRectTransform!.Position;
            h.Host.Click(ScreensHarness.CenterOf(row.MissionButton!));
            var coin = ActiveCoins(h)[0];
            h.Host.StepSeconds(0.12);
            // The cast binds before the division, so this is a whole-number division that drops
            // the remainder: a view 1085 pixels high gives 54, not 54.25. The first coin is
            // already at this height after 0.12 s, long before the claim itself ends.
            Assert.Equal((int)h.Host.Runtime.Rendering.MainCamera!.PixelSize.Y / 20, coin.Transform.Position.Y - start.Y, 0.01f);
            Assert.Equal(start.X, coin.Transform.Position.X, 0.01f);
        }
    }

    [Fact]
    public void The_amount_counts_down_in_grouped_digits()
    {
        // The indexer sets the reward of the first mission alone, large enough to need a group
        // separator and to count for several seconds.
        using var h = new MissionScreenSetup { Finished = 1, Rewards = { [0] = 2500 }, CoinAnimationType = CoinAnimationType.OnlyText }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var row = ((UIMission)h.UI.UIMission!).MissionArray[0];
        Assert.Equal("2500", row.CoinRewardText!.Text);

        h.Host.Click(ScreensHarness.CenterOf(row.MissionButton!));
        var seen = new List<string>();
        while (row.Claiming)
        {
            // The text is read before the step, so the first entry is what the claim frame itself
            // wrote. That is where the plain "2500" turns into its grouped form.
            seen.Add(row.CoinRewardText.Text);
            h.Step();
        }

        // (2500 − 20) / 400 + 0.8 seconds, counting down through numbers written with group separators.
        Assert.Equal((2500 - 20) / 400f + 0.8f, row.AnimationDuration, 3);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:n0}", 2500), seen[0]);
        Assert.Equal("0", row.CoinRewardText.Text);
        // Parsing uses the same culture as the formatting, so the test holds whatever separator
        // the machine uses.
        var numbers = seen.Select(s => int.Parse(s, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture)).ToList();
        // Equal neighbours are allowed, since a number may stay for more than one frame, but it
        // may never rise. The count of distinct values then rules out a text that merely jumps to
        // zero.
        Assert.Equal(numbers.OrderByDescending(n => n), numbers);
        Assert.True(numbers.Distinct().Count() > 100);
        Assert.Equal(2500, h.Data.Coin);
    }

    /// <summary>
    /// The note is hidden by its alpha rather than by being inactive, so alpha is what gets read: 0
    /// before the tap, nearly 1 at 0.3 s and 0 again at the end. Unlike a claim, this leaves the
    /// screen free to close.
    /// </summary>
    [Fact]
    public void An_unfinished_row_flashes_its_note_and_pays_nothing()
    {
        using var h = new MissionScreenSetup { Finished = 0 }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var row = ((UIMission)h.UI.UIMission!).MissionArray[0];
        Assert.Equal(0f, row.IncompleteText!.Color.A);

        h.Host.Click(ScreensHarness.CenterOf(row.MissionButton!));
        h.Host.StepSeconds(0.3);
        Assert.True(row.IncompleteText.Color.A > 0.9f);
        Assert.Equal(1.05f, row.IncompleteText.Transform.LocalScale.X, 2);

        // A second tap while it plays does not start it over.
        h.Host.Click(ScreensHarness.CenterOf(row.MissionButton!));
        // This point is about 0.9 s after the first tap but only 0.6 s after the second, so the
        // note has to have run on from the first.
        h.Host.StepSeconds(0.6);
        Assert.Equal(0f, row.IncompleteText.Color.A, 2);
        Assert.Equal(0, h.Data.Coin);
        Assert.Equal(0, h.Data.MissionClaimedCounterArray[0]);
        Assert.True(h.UI.UIHideEnabled);
    }

    [Fact]
    public void A_finished_row_whose_centre_is_scrolled_out_of_the_band_cannot_be_claimed()
    {
        using var h = new MissionScreenSetup { Finished = 10 }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var screen = (UIMission)h.UI.UIMission!;
        var row = screen.MissionArray[0];
        var rect = (RectTransform)row.Transform;

        // Scroll until the first row's centre is just above the list's top edge, its lower part still in view.
        var content = screen.MissionScrollRect!.Content!;
        // Raising the anchored Y moves the content up. Half a row's height is the part that
        // carries the centre, and not the whole row, over the top edge.
        content.AnchoredPosition += new Vector2(0, 10 + (MissionsBuilder.RowSize.Y / 2) + 12);
        h.Step(2);
        Assert.True(row.OutsideVisibleBand());
        // Pointer positions grow downwards, so adding Y goes towards the row's lower edge and
        // stops 8 units short of it. The scale turns canvas units into the pixels that a click is
        // given in.
        var visiblePart = ScreensHarness.CenterOf(rect) + new Vector2(0, (MissionsBuilder.RowSize.Y / 2) - 8) * screen.Transform.LossyScale.Y;
        h.Host.Click(visiblePart);
        Assert.Equal(0, h.Data.MissionClaimedCounterArray[0]);
        Assert.False(row.Claiming);

        // The row below, well inside, claims.
        h.Host.Click(ScreensHarness.CenterOf((RectTransform)screen.MissionArray[2].Transform));
        Assert.Equal(1, h.Data.MissionClaimedCounterArray[2]);
    }

    /// <summary>
    /// A button can be pressed by pointer and by key, and both can arrive before the row has had a
    /// frame to react. The first one has to shut the second out: the balance is 9 and not 18, and
    /// one event is sent.
    /// </summary>
    [Fact]
    public void Two_taps_in_one_frame_claim_once()
    {
        using var h = new MissionScreenSetup { Finished = 1, Reward = 9 }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var row = ((UIMission)h.UI.UIMission!).MissionArray[0];
        var at = ScreensHarness.CenterOf(row.MissionButton!);

        // The row has the focus and is clicked: the release and Enter arrive in the same frame.
        h.Host.Runtime.EventSystem.SetSelected(row.MissionButton);
        h.Host.Input.PushPointerMove(at);
        h.Host.Input.PushPointerButton(true, at);
        // The press gets a frame of its own, and then the release and Enter are queued together
        // ahead of a single step.
        h.Step();
        h.Host.Input.PushPointerButton(false, at);
        h.Host.Input.PushKey(Key.Enter, true);
        h.Host.Input.PushKey(Key.Enter, false);
        h.Step();
        Assert.True(h.Host.StepUntil(() => !row.Claiming, 200));
        Assert.Equal(9, h.Data.Coin);
        Assert.Single(h.Analytics.SentEventList, "UIMissionClaimed");
    }

    [Fact]
    public void Claims_are_counted_for_the_analytics_the_third_on_as_multiple()
    {
        using var h = new MissionScreenSetup { Finished = 4 }.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        var rows = ((UIMission)h.UI.UIMission!).MissionArray;
        for (var i = 0; i < 4; i++)
        {
            h.Host.Click(ScreensHarness.CenterOf(rows[i].MissionButton!));
            // Each claim is waited out before the next tap, because the screen is held while one
            // is running.
            Assert.True(h.Host.StepUntil(() => !rows[i].Claiming, 200));
        }

        // The event for opening the screen shares the prefix and is dropped by name, which leaves
        // the claims in the order they were sent.
        Assert.Equal(["UIMissionClaimed", "UIMissionClaimed", "UIMissionMultipleClaimed", "UIMissionMultipleClaimed"],
            h.Analytics.SentEventList.Where(e => e.StartsWith("UIMission", StringComparison.Ordinal) && e != "UIMission"));
        // Four claims at the setup's reward of 5 each.
        Assert.Equal(20, h.Data.Coin);
    }

    [Fact]
    public void Keys_alone_open_the_screen_on_the_first_reward_claim_it_and_go_back()
    {
        // Indexes 0 to 5 are claimed, 6 to 8 are waiting and 9 is being played, so the first
        // reward sits at index 6.
        using var h = new MissionScreenSetup { Count = 12, Finished = 9, Claimed = 6 }.Launch();
        var menu = h.UI.UIMainMenu!;
        var events = h.Host.Runtime.EventSystem;

        // From Play, the Missions button is the nearest control to the right.
        h.Tap(Key.Right);
        Assert.Same(h.Control<Button>(menu, "Missions Button"), events.CurrentSelected);
        h.Tap(Key.Enter);
        Assert.Equal("Display,Mission", h.Stack);

        // The first reward waiting is focused and scrolled into view, past the claimed rows above it.
        var rows = ((UIMission)h.UI.UIMission!).MissionArray;
        Assert.Same(rows[6].MissionButton, events.CurrentSelected);
        Assert.False(rows[6].OutsideVisibleBand());
        Assert.True(rows[6].GetComponent<UIControlLook>()!.FocusRing!.ActiveSelf);
        h.Tap(Key.Down);
        Assert.Same(rows[7].MissionButton, events.CurrentSelected);
        h.Tap(Key.Enter);
        // Index 6 is still unclaimed at this point, so rewards can be taken in any order.
        Assert.Equal(1, h.Data.MissionClaimedCounterArray[7]);
        // Escape is refused until the claim's end step allows hiding again, so that has to be
        // waited for before going back.
        Assert.True(h.Host.StepUntil(() => h.UI.UIHideEnabled, 200));
        h.Tap(Key.Escape);
        Assert.Equal("Display,MainMenu", h.Stack);
    }

    /// <summary>
    /// The same route as with the keys, with the D-pad, A and B standing in for the arrow, Enter
    /// and Escape. Nothing is claimed beforehand, so focus lands on row 0.
    /// </summary>
    [Fact]
    public void A_pad_alone_opens_the_screen_claims_and_goes_back()
    {
        using var h = new MissionScreenSetup { Finished = 2 }.Launch();
        h.Press(GamepadButton.DPadRight);
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Mission", h.Stack);
        var rows = ((UIMission)h.UI.UIMission!).MissionArray;
        Assert.Same(rows[0].MissionButton, h.Host.Runtime.EventSystem.CurrentSelected);
        h.Press(GamepadButton.A);
        Assert.Equal(1, h.Data.MissionClaimedCounterArray[0]);
        Assert.True(h.Host.StepUntil(() => h.UI.UIHideEnabled, 200));
        h.Press(GamepadButton.B);
        Assert.Equal("Display,MainMenu", h.Stack);
    }

    /// <summary>
    /// The pool keeps used coins in its list, so only the active ones are counted. The result is a
    /// copied list, and a test can go on watching those coins after they have moved.
    /// </summary>
    private static List<Engine.Scenes.SceneObject> ActiveCoins(ScreensHarness h) =>
        h.Host.Runtime.Services.Get<PoolController>()!.PoolDictionary[PoolType.UIMissionCoin].PooledObjectList.Where(c => c.ActiveInHierarchy).ToList();

    /// <summary>
    /// The locked flag covers the next row as well as those beyond it. The reward container has no
    /// flag of its own because it must be the opposite of claimed.
    /// </summary>
    private static void AssertState(Mission row, bool locked, bool claimed, bool prompt, bool button)
    {
        Assert.Equal(locked, row.LockedBackground!.ActiveSelf);
        Assert.Equal(claimed, row.ClaimedText!.ActiveSelf);
        Assert.Equal(prompt, row.TapToClaimText!.ActiveSelf);
        Assert.Equal(button, row.MissionButton!.Interactable);
        Assert.Equal(!claimed, row.RewardContainer!.ActiveSelf);
    }
}
