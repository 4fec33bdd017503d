namespace Lofty.Game.Content;

/// <summary>The years a development note can be dated in when it is picked from a list.</summary>
public enum YearType
{
    Year_2019 = 2019,
    Year_2020 = 2020,
    Year_2021 = 2021,
    Year_2022 = 2022,
    Year_2023 = 2023,
    Year_2024 = 2024,
    Year_2025 = 2025,
}
