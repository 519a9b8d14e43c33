using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// The "Demo" window over the ice model: sliders that write the ice material's properties live,
/// buttons that cycle its textures, reload the scene and freeze or thaw a second object, and the
/// viewer's pivots held still while the pointer is over the window.
/// </summary>
public sealed class Gui : Behaviour, IImmediateGui
{
    public const string Title = "Demo";
    public const string Notes = "Rotate: Left mouse | Zoom: Scroll wheel";

    public Material? iceCube;
    public Transform? FreezeObject;
    /// <summary>Set in the scene; nothing here reads it.</summary>
    public Transform? Target;
    /// <summary>Seconds for the freeze value to move by 1.</summary>
    public float FreezeTime = 2f;
    public Texture[] Textures = [];
    public Texture[] NRMTextures = [];
    /// <summary>The freeze value written to <see cref="FreezeObject"/>'s own material.</summary>
    public float cutoff = -1f;
    public float Cutoff = 1f;
    public float RefStrength = 3.5f;
    public float LightStrength = 1f;
    public float FrenelPower = 5f;
    public float TexAlphaAdd = 0.1f;
    public float RefractionStrength = 1f;
    public UiRect windowRect = new(16f, 16f, 280f, 315f);
    public HoriPivot? HCamera;
    public VertPivot? VCamera;
    /// <summary>Kept for the scene; nothing here reads them.</summary>
    public Vector2 dragStart;
    public Vector3 dragStartAngle, dragLastAngle;
    /// <summary>1 while freezing, 0 while defrosting.</summary>
    public int frozen;
    /// <summary>Index of the next main texture.</summary>
    public int i = 1;
    /// <summary>Index of the next refraction texture.</summary>
    public int j = 1;

    private ImmediateGui? drawing;

    protected override void OnUpdate()
    {
        var pointer = Engine.Input.PointerPosition;
        // The pointer is measured from the top here; the window test wants it from the bottom.
        bool overWindow = MouseIsInRect(new Vector2(pointer.X, Engine.Screen.Height - pointer.Y), windowRect);
        if (HCamera != null) HCamera.TrueOrbit = !overWindow;
        if (VCamera != null) VCamera.TrueOrbit = !overWindow;
        if (frozen == 1) MaterialFreeze();
        if (frozen == 0) MaterialUnFreeze();
    }

    public void DrawGui(ImmediateGui gui)
    {
        drawing = gui;
        windowRect = gui.Window(0, windowRect, Title, GuiNotes);
        RefStrength = Slide(gui, 85f, RefStrength, 0f, 20f, ShaderProperties.RefStrength);
        LightStrength = Slide(gui, 115f, LightStrength, 0f, 20f, ShaderProperties.LightStrength);
        FrenelPower = Slide(gui, 145f, FrenelPower, 0.1f, 5f, ShaderProperties.FrenelPower);
        TexAlphaAdd = Slide(gui, 175f, TexAlphaAdd, -1f, 1f, ShaderProperties.TexAlphaAdd);
        RefractionStrength = Slide(gui, 205f, RefractionStrength, -10f, 10f, ShaderProperties.RefractionStrength);
        Cutoff = Slide(gui, 235f, Cutoff, -1f, 1f, ShaderProperties.Cutoff);
    }

    /// <summary>
    /// True when <paramref name="point"/>, measured from the screen's bottom-left, lies in
    /// <paramref name="rect"/>, measured from the top-left; the edges count as inside.
    /// </summary>
    public bool MouseIsInRect(Vector2 point, UiRect rect) => PointInRect(new Vector2(point.X, Engine.Screen.Height - point.Y), rect);

    /// <summary>True when the point lies in the rectangle, edges included.</summary>
    public static bool PointInRect(Vector2 point, UiRect rect) =>
        point.X >= rect.X && point.X <= rect.Right && point.Y >= rect.Y && point.Y <= rect.Bottom;

    /// <summary>One step of freezing; it stops at the last step not above 1.</summary>
    public void MaterialFreeze()
    {
        float v = cutoff + Engine.Clock.DeltaTime / FreezeTime;
        if (v <= 1f) SetFreeze(v);
    }

    /// <summary>One step of thawing; it stops at the last step not below -1.</summary>
    public void MaterialUnFreeze()
    {
        float v = cutoff - Engine.Clock.DeltaTime / FreezeTime;
        if (v >= -1f) SetFreeze(v);
        frozen = 0;
    }

    private void SetFreeze(float value)
    {
        cutoff = value;
        FreezeObject?.Owner.GetComponent<MeshRenderer>()?.Material?.SetFloat(ShaderProperties.Cutoff, cutoff);
    }

    // Every pass writes the property, moved or not, so the material always shows the slider.
    private float Slide(ImmediateGui gui, float y, float value, float min, float max, string property)
    {
        float moved = gui.HorizontalSlider(new UiRect(175f, y, 100f, 30f), value, min, max);
        iceCube?.SetFloat(property, moved);
        return moved;
    }

    private void GuiNotes(int id)
    {
        var gui = drawing!;
        gui.BeginVertical("box");
        // The alignment stays on the shared style, for every later label too.
        gui.Skin["Label"].Alignment = TextAlign.TopLeft;
        gui.Label(Notes, "Label");
        gui.EndVertical();
        gui.Label(new UiRect(20f, 65f, 120f, 30f), "Reflection Strength");
        gui.Label(new UiRect(20f, 95f, 100f, 30f), "Light Strength");
        gui.Label(new UiRect(20f, 125f, 100f, 30f), "Frenel Power");
        gui.Label(new UiRect(20f, 153f, 100f, 30f), "TexAlphaAdd");
        gui.Label(new UiRect(20f, 182f, 120f, 30f), "Refraction Strength");
        gui.Label(new UiRect(20f, 212f, 100f, 30f), "Cutoff");
        if (gui.Button(new UiRect(153f, 280f, 110f, 25f), "Reset scene")) ResetScene();
        if (gui.Button(new UiRect(18f, 240f, 110f, 25f), "Change Texture")) i = ShowNext(Textures, i, ShaderProperties.MainTexture);
        if (gui.Button(new UiRect(153f, 240f, 110f, 25f), "Change Normal")) j = ShowNext(NRMTextures, j, ShaderProperties.Refraction);
        if (gui.Button(new UiRect(18f, 280f, 110f, 25f), "Freeze/Defrost")) frozen = (frozen + 1) % 2;
    }

    private void ResetScene()
    {
        if (Textures.Length > 0) iceCube?.SetTexture(ShaderProperties.MainTexture, Textures[0]);
        if (NRMTextures.Length > 0) iceCube?.SetTexture(ShaderProperties.Refraction, NRMTextures[0]);
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveSceneName);
    }

    /// <summary>Shows <paramref name="textures"/>[next] (wrapping to the first) and returns the index after it; nothing to show leaves it.</summary>
    private int ShowNext(Texture[] textures, int next, string property)
    {
        if (textures.Length == 0) return next;
        if (next >= textures.Length) next = 0;
        iceCube?.SetTexture(property, textures[next]);
        return next + 1;
    }
}
