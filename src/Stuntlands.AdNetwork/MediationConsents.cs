namespace Stuntlands.AdNetwork;

/// <summary>
/// The consent calls made to the mediation networks. The house network mediates nobody and sends
/// nothing anywhere; it keeps each call so the app can show the player what it was told.
/// </summary>
public sealed class MediationConsents
{
    private readonly List<string> calls = new();
    private readonly Action<string> journal;

    internal MediationConsents(Action<string> journal) => this.journal = journal;

    public bool AppLovinInitialised { get; private set; }

    public bool? AppLovinHasUserConsent { get; private set; }

    public bool? ChartboostRestrictDataCollection { get; private set; }

    public bool? VideoNetworkGdprConsent { get; private set; }

    public bool? IronSourceConsent { get; private set; }

    /// <summary>Every consent call in order, in words.</summary>
    public IReadOnlyList<string> Calls => calls;

    public void AppLovinInitialise()
    {
        AppLovinInitialised = true;
        Record("AppLovin initialised");
    }

    public void AppLovinSetHasUserConsent(bool consent)
    {
        AppLovinHasUserConsent = consent;
        Record($"AppLovin has user consent: {consent}");
    }

    public void ChartboostRestrictDataCollectionTo(bool restrict)
    {
        ChartboostRestrictDataCollection = restrict;
        Record($"Chartboost restrict data collection: {restrict}");
    }

    public void VideoNetworkSetGdprConsentMetaData(bool consent)
    {
        VideoNetworkGdprConsent = consent;
        Record($"Video network GDPR consent: {consent}");
    }

    public void IronSourceSetConsent(bool consent)
    {
        IronSourceConsent = consent;
        Record($"IronSource consent: {consent}");
    }

    private void Record(string call)
    {
        calls.Add(call);
        journal("consent " + call);
    }
}
