using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>
/// A dialog that only tells the player something: a card with its title and a close button.
/// Its buttons are named after the switch they make, such as <c>showCredits(true)</c>.
/// </summary>
internal static class InfoDialog
{
    private static readonly Vector2 CloseSize = new(64f);

    public static string SwitchName(string operation, bool shown) => $"{operation}({(shown ? "true" : "false")})";

    /// <summary>Lays the hidden dialog over <paramref name="parent"/> and returns its card to fill in.</summary>
    public static Transform Build(Transform parent, string name, string operation, string title, Vector2 cardSize, out SceneObject dialog)
    {
        var backdrop = DialogBackdrop(parent, name);
        var card = DialogCard(backdrop, cardSize);
        Heading(card, title, Ink);
        var shown = backdrop.Owner;
        GlyphButton(At(card, SwitchName(operation, false), TopRight, new Vector2(-20f, 20f), CloseSize), Raised, 32f, Icons.Cross,
            () => Show(shown, false));
        shown.AddComponent<ClosedWithItsScreen>();
        dialog = Hidden(shown);
        return card;
    }

    public static void Show(SceneObject dialog, bool shown)
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        dialog.SetActive(shown);
    }

    /// <summary>A left-aligned line of text in a box of the card.</summary>
    public static Text Line(Transform card, string name, Vector2 position, Vector2 size, string value, float fontSize, bool bold, Color color)
    {
        var text = Label(At(card, name, Vector2.Zero, position, size), value, fontSize, bold);
        text.Alignment = TextAlign.Left;
        text.Color = color;
        text.Effect = TextEffect.None;
        return text;
    }
}

/// <summary>
/// Closes its dialog when the screen under it goes, so the dialog is not still open the next
/// time that screen shows (the pause dialog, after a resume).
/// </summary>
public sealed class ClosedWithItsScreen : Behaviour
{
    protected override void OnDisable() => Owner.SetActive(false);
}
