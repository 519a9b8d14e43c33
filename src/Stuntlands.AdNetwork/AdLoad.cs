namespace Stuntlands.AdNetwork;

/// <summary>
/// The loading state of one advert object: the latest load wins, its outcome arrives between
/// frames after the fill latency, and a shown advert must be loaded again.
/// </summary>
internal sealed class AdLoad(AdService service, string what, bool interstitial)
{
    private int generation;

    public HousePromotion? Filled { get; private set; }

    public bool IsLoaded => Filled != null;

    public void Begin(string unit, AdRequest request, Func<HousePromotion?> pick, Action loaded, Action<string> failed)
    {
        int mine = ++generation;
        Filled = null;
        service.Note($"{what} {unit} load {request}");
        string? refusal = service.Refusal(unit, interstitial);
        service.Deliver(() =>
        {
            if (mine != generation) return;
            var promotion = refusal == null ? pick() : null;
            string? message = refusal ?? (promotion == null ? $"No fill: the house inventory has nothing for unit {unit}" : null);
            if (message != null)
            {
                service.Note($"{what} {unit} failed: {message}");
                failed(message);
                return;
            }
            Filled = promotion;
            service.Note($"{what} {unit} loaded {promotion!.Id}");
            loaded();
        }, afterLatency: true);
    }

    /// <summary>Hands out the loaded promotion for showing; the advert is no longer loaded.</summary>
    public HousePromotion? Take()
    {
        var promotion = Filled;
        Filled = null;
        generation++;
        return promotion;
    }

    public void Cancel()
    {
        Filled = null;
        generation++;
    }
}
