using Stuntlands.AdNetwork;
using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>
/// Asks the player once whether advertising partners may use personal data. In the first scene
/// of the build it then starts the consent path's ad initialisation and goes on to the next
/// scene; elsewhere it only offers the button that reopens the terms.
/// </summary>
public sealed class UserConsentManager : Behaviour
{
    public const string TermsShownKey = "TermsShown";
    public const string UserConsentKey = "userConsent";
    public const float AnsweredBeforeSeconds = 2f;
    public const float AfterAnswerSeconds = 1f;
    public const float InitialisedSeconds = 5f;

    public SceneObject? TermsPanel;
    public SceneObject? PrivacyButton;
    public SceneObject? Background;

    /// <summary>Set by the scene: lists the mediation consents on the terms panel.</summary>
    public Text? ConsentList;

    private bool initialised;

    /// <summary>When the current wait began (scaled seconds) and how long it runs in all; NaN when not waiting.</summary>
    public double WaitStartedAt { get; private set; } = double.NaN;

    public float WaitSeconds { get; private set; }

    public bool IsWaiting => !double.IsNaN(WaitStartedAt);

    private bool InFirstScene => Engine.Scenes.ActiveSceneBuildIndex == 0;

    private PreferenceStore Prefs => Engine.Preferences;

    protected override void OnStart()
    {
        if (!InFirstScene)
        {
            Background?.SetActive(false);
            PrivacyButton?.SetActive(true);
            return;
        }
        if (Prefs.GetInt(TermsShownKey, 0) != 0)
        {
            MediationSettings.userConsent = Prefs.GetInt(UserConsentKey, 0) != 0;
            LogConsent();
            Wait(nameof(LoadNextScene), AnsweredBeforeSeconds, AnsweredBeforeSeconds + InitialisedSeconds);
            return;
        }
        ShowTerms();
    }

    /// <summary>The privacy button's: the terms again, with what the networks were told.</summary>
    public void ShowTerms()
    {
        if (ConsentList != null) ConsentList.Value = ConsentsText();
        TermsPanel?.SetActive(true);
    }

    public void OnClickYes() => Answer(true);

    public void OnClickNo() => Answer(false);

    public void LoadNextScene()
    {
        initialised = true;
        AdsPlugin.Instance?.initiliazePlugin(MediationSettings.userConsent);
        Invoke(nameof(Loading), InitialisedSeconds);
    }

    public void Loading() => Engine.Scenes.LoadScene(Engine.Scenes.ActiveSceneBuildIndex + 1);

    /// <summary>A key, click or button on the title card: the initialisation still runs, the rest of the wait does not.</summary>
    public void SkipWait()
    {
        if (!IsWaiting) return;
        WaitStartedAt = double.NaN;
        CancelInvoke(nameof(LoadNextScene));
        if (!initialised) LoadNextScene();
        CancelInvoke(nameof(Loading));
        Loading();
    }

    private void Answer(bool consent)
    {
        Prefs.SetInt(UserConsentKey, consent ? 1 : 0);
        Prefs.SetInt(TermsShownKey, 1);
        MediationSettings.userConsent = consent;
        LogConsent();
        TermsPanel?.SetActive(false);
        if (InFirstScene) Wait(nameof(LoadNextScene), AfterAnswerSeconds, AfterAnswerSeconds + InitialisedSeconds);
    }

    private void Wait(string then, float first, float total)
    {
        WaitStartedAt = Engine.Clock.Time;
        WaitSeconds = total;
        Invoke(then, first);
    }

    private static void LogConsent() => Log.Info("User consent: " + (MediationSettings.userConsent ? "True" : "False"));

    private static string ConsentsText()
    {
        var calls = AdService.Running?.Consents.Calls ?? [];
        return calls.Count == 0 ? "No advertising partner has been told anything yet." : "What the partners were told this run: " + string.Join("; ", calls) + ".";
    }
}
