namespace Stuntlands.AdNetwork;

/// <summary>One advert request and its extras (such as "npa" = "1": non-personalised adverts only).</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> extras;

    private AdRequest(Dictionary<string, string> extras) => this.extras = extras;

    public IReadOnlyDictionary<string, string> Extras => extras;

    /// <summary>House adverts are never personalised; the extra is still kept and recorded.</summary>
    public bool NonPersonalised => extras.TryGetValue("npa", out var v) && v == "1";

    public override string ToString() =>
        extras.Count == 0 ? "{}" : "{" + string.Join(", ", extras.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}")) + "}";

    public sealed class Builder
    {
        private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

        public Builder AddExtra(string key, string value)
        {
            extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(extras, StringComparer.Ordinal));
    }
}
