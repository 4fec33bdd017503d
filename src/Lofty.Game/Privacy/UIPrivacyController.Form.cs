using System.Globalization;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Util;

namespace Lofty.Game.Privacy;

/// <summary>The birth-date form: entries are corrected in place when an edit ends, and submit waits for a real date.</summary>
public sealed partial class UIPrivacyController
{
    public const string MonthCaption = "Month";
    public const string ChosenMonthColorHex = "1F2428";
    public const int EarliestBirthYear = 1900;

    private Action? _monthChosen;
    private Button? _hookedMonthItem;

    /// <summary>The month of the layout in use, 1 to 12.</summary>
    public int MonthNumber => (MonthDropdown?.Value ?? 0) + 1;

    /// <summary>Whether the day and year texts can form a date in the given month (1 to 12).</summary>
    public static bool ValidDay(int month, string tempDay, string tempYear)
    {
        if (!TryReadInt(tempDay, out var day) || day < 1 || day > 31)
        {
            return false;
        }

        if (HasThirtyDays(month) && day == 31)
        {
            return false;
        }

        if (!TryReadInt(tempYear, out var year) || year < EarliestBirthYear)
        {
            return true;
        }

        if (month == (int)MonthType.February)
        {
            return day <= (IsLeapYear(year) ? 29 : 28);
        }

        return true;
    }

    /// <summary>A year divisible by 4, 1900 aside: no birth year of a player falls on another exception.</summary>
    public static bool IsLeapYear(int year) => year % 4 == 0 && year != EarliestBirthYear;

    public void MonthTextOnValidate()
    {
        var color = ColorExtension.HexToColor(ChosenMonthColorHex);
        if (PortraitMonthText is not null)
        {
            PortraitMonthText.Color = color;
        }

        if (LandscapeMonthText is not null)
        {
            LandscapeMonthText.Color = color;
        }

        ApplyFormRule();
    }

    /// <summary>Pads a single digit, and clamps the day into the chosen month.</summary>
    public void DayTextOnValidate()
    {
        var field = DayInputField;
        if (field is null)
        {
            return;
        }

        var text = field.Text.TrimStart('0');
        if (text.Length == 0)
        {
            text = "0";
        }
        else if (text.Length == 1 && text[0] is >= '1' and <= '9')
        {
            text = "0" + text;
        }

        field.SetTextWithoutNotify(text);
        if (TryReadInt(text, out var day))
        {
            var clamped = ClampDay(MonthNumber, day, YearInputField?.Text ?? string.Empty);
            if (clamped != day)
            {
                var written = clamped.ToString(CultureInfo.InvariantCulture);
                PortraitDayInputField?.SetTextWithoutNotify(written);
                LandscapeDayInputField?.SetTextWithoutNotify(written);
            }
        }

        ApplyFormRule();
    }

    /// <summary>Keeps the year between 1900 and this year.</summary>
    public void YearTextOnValidate()
    {
        var field = YearInputField;
        if (field is null)
        {
            return;
        }

        var text = field.Text.TrimStart('0');
        field.SetTextWithoutNotify(text);
        if (TryReadInt(text, out var year))
        {
            var clamped = Math.Min(Math.Max(year, EarliestBirthYear), Today.Year);
            if (clamped != year)
            {
                var written = clamped.ToString(CultureInfo.InvariantCulture);
                PortraitYearInputField?.SetTextWithoutNotify(written);
                LandscapeYearInputField?.SetTextWithoutNotify(written);
            }
        }

        ApplyFormRule();
    }

    /// <summary>The day clamped into the month; a year text that is not a number counts as a common year.</summary>
    public static int ClampDay(int month, int day, string yearText)
    {
        if (day <= 0)
        {
            return 1;
        }

        if (month == (int)MonthType.February)
        {
            var last = TryReadInt(yearText, out var year) && IsLeapYear(year) ? 29 : 28;
            return day >= 29 ? last : day;
        }

        if (HasThirtyDays(month))
        {
            return day >= 31 ? 30 : day;
        }

        return day >= 32 ? 31 : day;
    }

    /// <summary>Submit opens exactly when a month is chosen, both texts are filled in and they form a date.</summary>
    private void ApplyFormRule() => SetSubmitInteractable(FormAllowsSubmit(whileTyping: false));

    /// <summary>
    /// While a field is typed in, nothing is corrected yet: submit opens as soon as the texts already are a whole,
    /// real date (a four-digit year up to this one), and closes again when a digit goes.
    /// </summary>
    private void ApplyTypingRule() => SetSubmitInteractable(FormAllowsSubmit(whileTyping: true));

    private bool FormAllowsSubmit(bool whileTyping)
    {
        var dayText = DayInputField?.Text ?? string.Empty;
        var yearText = YearInputField?.Text ?? string.Empty;
        var monthChosen = MonthText is { } caption && caption.Text != MonthCaption;
        var yearReady = whileTyping
            ? yearText.Length == 4 && TryReadInt(yearText, out var year) && year >= EarliestBirthYear && year <= Today.Year
            : yearText.Length > 0;
        return monthChosen && dayText.Length > 0 && yearReady && ValidDay(MonthNumber, dayText, yearText);
    }

    private void SetSubmitInteractable(bool interactable)
    {
        if (PortraitSubmitButton is not null)
        {
            PortraitSubmitButton.Interactable = interactable;
        }

        if (LandscapeSubmitButton is not null)
        {
            LandscapeSubmitButton.Interactable = interactable;
        }
    }

    private void WireControls()
    {
        _monthChosen ??= OnMonthChosen;
        WireLayout(PortraitMonthDropdown, PortraitDayInputField, PortraitYearInputField, PortraitPersonalDataToggle, PortraitSubmitButton);
        WireLayout(LandscapeMonthDropdown, LandscapeDayInputField, LandscapeYearInputField, LandscapePersonalDataToggle, LandscapeSubmitButton);
    }

    private void WireLayout(Dropdown? month, InputField? day, InputField? year, Toggle? personalData, Button? submit)
    {
        // The controller writes the month caption itself: the drop-down would show January before anything is chosen.
        if (month is not null)
        {
            month.CaptionText = null;
            month.OnValueChanged.AddListener(_ => OnMonthChosen());
        }

        day?.OnEndEdit.AddListener(_ => DayTextOnValidate());
        year?.OnEndEdit.AddListener(_ => YearTextOnValidate());
        day?.OnValueChanged.AddListener(_ => ApplyTypingRule());
        year?.OnValueChanged.AddListener(_ => ApplyTypingRule());
        personalData?.OnValueChanged.AddListener(_ => SwitchCCPACompliance());
        submit?.OnClick.AddListener(SubmitPrivacy);
    }

    /// <summary>Choosing the month already shown raises no change, so the open list's items are heard as well.</summary>
    protected override void Update()
    {
        var dropdown = MonthDropdown;
        if (dropdown is null || !dropdown.IsExpanded || dropdown.Items.Count == 0 || ReferenceEquals(dropdown.Items[0], _hookedMonthItem))
        {
            return;
        }

        _hookedMonthItem = dropdown.Items[0];
        for (var i = 0; i < dropdown.Items.Count; i++)
        {
            dropdown.Items[i].OnClick.AddListener(_monthChosen!);
        }
    }

    private void OnMonthChosen()
    {
        var name = ((MonthType)MonthNumber).ToString();
        if (PortraitMonthText is not null)
        {
            PortraitMonthText.Text = name;
        }

        if (LandscapeMonthText is not null)
        {
            LandscapeMonthText.Text = name;
        }

        MonthTextOnValidate();
    }

    private static bool HasThirtyDays(int month) =>
        month is (int)MonthType.April or (int)MonthType.June or (int)MonthType.September or (int)MonthType.November;

    private static bool TryReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
