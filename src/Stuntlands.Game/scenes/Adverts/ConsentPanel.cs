/*
 * Lays out the consent dialog from the top down and wires it to a UserConsentManager. The buttons
 * call the manager's own methods, and the manager receives the caption and the panel it works
 * with, so no state stays here. Build returns the canvas object already passed through Hidden.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Adverts;

/// <summary>
/// The terms panel of the consent question: what the game's adverts are, that nothing leaves the
/// machine, and Yes and No. Its own canvas puts it over every screen of the scene.
/// </summary>
internal static class ConsentPanel
{
    /// <summary>
    /// Derived from the pause order, so it stays 10 above if that changes.
    /// </summary>
    public const int SortOrder = PauseSortOrder + 10;

    private static readonly Vector2 CardSize = new(960f, 600f);

    private static readonly string[] Terms =
    [
        "Stuntlands shows adverts of its own: cards, banners and short videos",
        "about its worlds, its vehicles, the race mode and its levels.",
        "A video watched to its end gives you a second chance, double XP or a level.",
        "",
        "The adverts are made inside the game on this computer.",
        "Nothing about you or your play leaves this machine.",
    ];

    public static SceneObject Build(UserConsentManager consent)
    {
        var canvas = DialogCanvas("TermsPanel", SortOrder);
        var card = DialogCard(canvas, CardSize);
        Heading(card, "ADVERTS AND YOUR DATA", Ink);
        // The strip runs from 130 to 340, 12 short of the question at 352, so longer terms mean
        // moving the strips below.
        Caption(Strip(card, "Terms", 130f, 210f, inset: 40f), string.Join("\n", Terms), 27f).Color = Ink;
        var question = Label(Strip(card, "Question", 352f, 40f, inset: 40f), "May advertising partners use personal data to pick adverts for you?", 26f, bold: true);
        question.Color = Gold;
        consent.ConsentList = Caption(Strip(card, "Told", 398f, 60f, inset: 40f), "", 20f);
        // Slots come back in this order, so index 0 must stay No and index 1 Yes.
        var slots = BottomRow(card, 76f, (nameof(consent.OnClickNo), 260f), (nameof(consent.OnClickYes), 260f));
        TapButton(slots[0], Raised, "NO", 32f, consent.OnClickNo);
        TapButton(slots[1], Reward, "YES", 32f, consent.OnClickYes);
        consent.TermsPanel = Hidden(canvas.Owner);
        return canvas.Owner;
    }
}
