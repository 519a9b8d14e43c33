/*
 * Builds a hidden dialog card that lists the libraries as a table of name, use and licence under a
 * line about the game itself. Build takes the card from InfoDialog, sets the three column heads,
 * then walks Libraries and places one row for each entry at a fixed pitch. The card does not grow
 * with the list, so its height and the number of entries have to be kept in step.
 */
using System.Numerics;
using Stuntlands.Engine;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>The credits: the game's own licence and each library it is built on, with the licence it comes under.</summary>
internal static class CreditsDialog
{
    public const string DialogName = "credits";
    public const string Operation = "showCredits";

    /// <summary>
    /// The eighth row starts at 170 + 40 + 7 × 44 = 518 and its stripe ends at 556, inside the 580
    /// of the card. A ninth would reach 600, so adding a library needs a taller card or a smaller
    /// RowHeight.
    /// </summary>
    private static readonly Vector2 CardSize = new(1000f, 580f);
    private const float Top = 170f;
    private const float RowHeight = 44f;
    /// <summary>
    /// Left edges of the columns. The name and use columns are as wide as the gap to the next edge,
    /// 312 and 380.
    /// </summary>
    private const float NameX = 48f;
    private const float UseX = 360f;
    private const float LicenceX = 740f;

    // As each package states its licence; the runtime, raylib's GLFW and SQLite come inside the published game.
    private static readonly (string Library, string Use, string Licence)[] Libraries =
    [
        ("raylib, Raylib-cs", "window, drawing, sound, input", "Zlib"),
        ("GLFW", "window and input, inside raylib", "Zlib"),
        ("Jitter2", "physics", "MIT"),
        ("Microsoft.Data.Sqlite", "the save", "MIT"),
        ("SQLitePCLRaw", "the save's native link", "Apache-2.0"),
        ("SQLite", "the save's database", "Public domain"),
        ("System.CommandLine", "the command line", "MIT"),
        (".NET runtime", "everything else", "MIT"),
    ];

    /// <summary>The hidden credits over <paramref name="parent"/>.</summary>
    public static SceneObject Build(Transform parent)
    {
        var card = InfoDialog.Build(parent, DialogName, Operation, "CREDITS", CardSize, out var dialog);
        Caption(Strip(card, "Game", 116f, 34f), "Stuntlands, by the Stuntlands developers, under the MIT licence", 24f).Color = Ink;
        Head(card, "Library Head", NameX, "LIBRARY");
        Head(card, "Use Head", UseX, "USED FOR");
        Head(card, "Licence Head", LicenceX, "LICENCE");
        for (int i = 0; i < Libraries.Length; i++)
        {
            var (library, use, licence) = Libraries[i];
            float y = Top + 40f + i * RowHeight;
            // Even rows get a faint stripe, made before the text so that it lies behind. It starts
            // 6 above the text and is RowHeight tall, which leaves 6 below the 32 of the line, and
            // it reaches 16 past NameX, with the same margin of 32 at both sides of the card.
            if (i % 2 == 0) Paint(At(card, $"{library} Stripe", Vector2.Zero, new Vector2(NameX - 16f, y - 6f), new Vector2(CardSize.X - 2f * (NameX - 16f), RowHeight)), Groove with { A = 0.05f }, 8f);
            InfoDialog.Line(card, library, new Vector2(NameX, y), new Vector2(UseX - NameX, 32f), library, 22f, true, Ink);
            InfoDialog.Line(card, $"{library} Use", new Vector2(UseX, y), new Vector2(LicenceX - UseX, 32f), use, 21f, false, Muted);
            InfoDialog.Line(card, $"{library} Licence", new Vector2(LicenceX, y), new Vector2(220f, 32f), licence, 22f, true, Gold);
        }
        return dialog;
    }

    private static void Head(Transform card, string name, float x, string title) =>
        InfoDialog.Line(card, name, new Vector2(x, Top), new Vector2(240f, 30f), title, 20f, true, Accent);
}
