/*
 * Defines two fixed palettes and picks one by theme. Being a record, a palette compares by its
 * colour values and not by reference. SettingsUi relies on this when it tests a palette against
 * Dark or Light to choose an accent's strength, so a copy with even one colour altered matches
 * neither.
 */
using Quorin.Core;
using Quorin.Platform.Maths;

namespace Quorin.Menu;

/// <summary>The colours of one theme, by role. Everything the menus draw takes its colours from here.</summary>
public sealed record ThemeColors(
    Color Background,
    Color Card,
    Color Hairline,
    Color Text,
    Color Muted,
    Color AccentFrom,
    Color AccentTo,
    Color Shadow,
    Color Hover,
    Color Pressed)
{
    /// <summary>Ink on near-white.</summary>
    public static readonly ThemeColors Light = new(
        Background: Color.Hex("#f5f6fa"),
        Card: Color.Hex("#ffffff"),
        Hairline: Color.Hex("#d9dce6"),
        Text: Color.Hex("#171a23"),
        Muted: Color.Hex("#6b7285"),
        AccentFrom: Color.Hex("#007fff"),
        AccentTo: Color.Hex("#ff00d3"),
        Shadow: new Color(0.09f, 0.1f, 0.16f, 0.08f),
        Hover: Color.Hex("#eef0f6"),
        Pressed: Color.Hex("#e3e6ef"));

    /// <summary>Neon on near-black.</summary>
    public static readonly ThemeColors Dark = new(
        Background: Color.Hex("#07080e"),
        Card: Color.Hex("#141724"),
        Hairline: Color.Hex("#262b3f"),
        Text: Color.Hex("#f1f3fa"),
        Muted: Color.Hex("#8e95ab"),
        AccentFrom: Color.Hex("#007fff"),
        AccentTo: Color.Hex("#ff00d3"),
        Shadow: new Color(0, 0, 0, 0.35f),
        Hover: Color.Hex("#1b1f30"),
        Pressed: Color.Hex("#23283c"));

    /// <summary>
    /// Any value but Theme.DARK gives Light, even a number cast to Theme that names no member. The
    /// shared instance is returned, so nothing is allocated.
    /// </summary>
    public static ThemeColors For(Theme theme) => theme == Theme.DARK ? Dark : Light;
}
