using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Showroom;

/// <summary>
/// The showroom: browse the six vehicles with their name, price and four bars, buy locked ones
/// with XP, and pick one to drive. It sits on the menu controller's object and hands the pick to
/// the controller's scene loading.
/// </summary>
public sealed partial class GameCarSelection : Behaviour, RewardedVideoListenrer
{
    public const int LastCar = 5;
    public const float SwapSeconds = 0.1f;

    /// <summary>Each bar reaches its target in this many equal steps, one a frame.</summary>
    public const int FillSteps = 10;
    public const float FillCloseEnough = 0.025f;

    private static readonly Vector3 ShowAngles = new(0f, -80f, 0f);

    /// <summary>The models on the turntable, one per vehicle.</summary>
    public SceneObject[] cars = [];

    /// <summary>Prices in XP.</summary>
    public int[] xps = [];

    /// <summary>Each carries the vehicle's <see cref="States_Handler_Script"/>.</summary>
    public SceneObject[] states = [];

    public string[] busNames = [];

    /// <summary>The vehicle on show.</summary>
    public int carNo;

    public SceneObject? left;
    public SceneObject? right;
    public Text? XPText;
    public SceneObject? Lockeddialoge;
    public SceneObject? selectButton;
    public Text? buyText;
    public Text? currentBus_name;
    public Image? Acceleration;
    public Image? Speed;
    public Image? Strength;
    public Image? Handling;

    private Game_Menus_Script_Handler? menu;

    private PreferenceStore Prefs => Engine.Preferences;

    private int Balance => Prefs.GetInt(SavedGame.XPKey, 0);

    private int AddXP(int amount) => new SavedGame(Prefs).AddXP(amount).After;

    private static Game_Sound_Manager? Sounds => Game_Sound_Manager._instance;

    protected override void OnCreate()
    {
        menu = GetComponent<Game_Menus_Script_Handler>();
        carNo = 0;
        Prefs.SetInt(SavedGame.UnlockCarKey(1), 1);
        CheckCar(0);
    }

    protected override void OnEnable() => ShowBalance(XpText.Format(Balance));

    /// <summary>Shows vehicle <paramref name="index"/>: owned or for sale, its bars, name and arrows.</summary>
    public void CheckCar(int index)
    {
        if (Prefs.GetInt(SavedGame.UnlockCarKey(index + 1), 0) == 1)
        {
            Lockeddialoge?.SetActive(false);
            selectButton?.SetActive(true);
            if (index <= 2 && buyText != null) buyText.Value = XpText.Format(xps[0]);
        }
        else
        {
            if (buyText != null) buyText.Value = XpText.Format(xps[index]);
            Lockeddialoge?.SetActive(true);
            selectButton?.SetActive(false);
        }
        var stats = states[index].GetComponent<States_Handler_Script>()!;
        Fill(Acceleration, stats.accelaration);
        Fill(Speed, stats.speed);
        Fill(Strength, stats.sterngth);
        Fill(Handling, stats.handling);
        if (currentBus_name != null) currentBus_name.Value = busNames[index];
        right?.SetActive(index != LastCar);
        if (index == 0)
        {
            left?.SetActive(false);
            selectButton?.SetActive(true);
        }
        else left?.SetActive(true);
    }

    /// <summary>Moves a bar to its target in <see cref="FillSteps"/> equal steps, starting now.</summary>
    public static IEnumerator<Wait?> FillToAmount(Image image, float target)
    {
        float start = image.FillAmount, current = start, step = MathF.Abs(target - start) / FillSteps;
        while (true)
        {
            current = target > start ? current + step : current - step;
            image.FillAmount = current;
            float gap = target >= start ? target - image.FillAmount : image.FillAmount - target;
            if (gap < FillCloseEnough) yield break;
            yield return Wait.NextFrame;
        }
    }

    public void OnNextButton()
    {
        if (carNo < LastCar) carNo++;
        Browse();
    }

    public void OnBackButton()
    {
        if (carNo > 0) carNo--;
        Browse();
    }

    /// <summary>Swaps the model on the turntable after a short slide, to whichever vehicle is on show by then.</summary>
    public IEnumerator<Wait?> wait()
    {
        Sounds?.slidingClickSound();
        yield return Wait.Seconds(SwapSeconds);
        foreach (var car in cars) car.SetActive(false);
        var shown = cars[carNo];
        shown.Transform.LocalEulerAngles = ShowAngles;
        shown.SetActive(true);
    }

    private void Browse()
    {
        CheckCar(carNo);
        StartSequence(wait());
    }

    private void Fill(Image? bar, float target)
    {
        if (bar != null) StartSequence(FillToAmount(bar, target));
    }

    private void ShowBalance(string text)
    {
        if (XPText != null) XPText.Value = text;
    }
}
