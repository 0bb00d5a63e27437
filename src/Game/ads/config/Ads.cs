#nullable enable
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The ad and service configuration document: one JSON object of string members, each a field of this
/// record under its exact (case-sensitive) name. A member the document lacks keeps the value it had.
/// </summary>
public sealed class Ads
{
    public string appLink = "";
    public string accountLink = "";
    public string promotedAppLink = "";
    public string Extras_key = "codes 0 to 4: no ad, interstitial, interstitial, interstitial, banner";
    public string adAfterPlay = "0";
    public string TimetoDelayAdinSeconds = "10";
    public string shouldbanneradshowinmatch = "1";
    public string adsSwitch = "1";
    public string mainmenucount = "1", gameovercount = "1", pausemenucount = "1", onbecomeactivecount = "1", onplayingcount = "1";
    public string admobAppID = "", admobBanner = "", admobStatic = "", admobVideo = "", admobRewarded = "", admobNative = "";
    public string engine_app_id = "";
    public string applovinAppID = "house";
    public string ironSourceAppID = "";
    public string fbAppID = "house", fbBanner = "house-banner", fbInterstitial = "house-static", fbRewarded = "house-rewarded", fbNative = "";
    public string onBecomeActive = "0";
    public string onMainMenu = "1+2+3+21";
    public string onPlaying = "0";
    public string onPauseMenu = "1+2+3+21";
    public string onHalfSummaryMenu = "6+5+1+2+3+21";
    public string onGameover = "6+5+1+2+3+21";
    public string onRewarded = "9+12+8+10+20";
    public string onMoreGames = "1";
    public string bannerPriority = "1+2+3+4+5";

    // The desktop's own members: where a newer copy of this document may be fetched (https), the hosts a
    // link may open, the store page an id is appended to, the analytics back-end and its endpoint, and the
    // promoted games ("name|pitch line|id" joined by "+").
    public string configLink = "";
    public string linkHosts = "";
    public string storeLink = "";
    public string analyticsType = "ENGINE";
    public string analyticsLink = "";
    public string crossPromotions = "";

    /// <summary>The longest document read; a longer one is treated as not valid.</summary>
    public const int MaxDocumentChars = 64 * 1024;

    /// <summary>Members that must hold a decimal integer.</summary>
    public static readonly string[] NumericMembers = { nameof(adAfterPlay), nameof(TimetoDelayAdinSeconds), nameof(shouldbanneradshowinmatch), nameof(adsSwitch) };

    // Looked up when asked (start-up only): a static table of reflection objects would differ from process to process.
    static FieldInfo? Member(string name) => typeof(Ads).GetField(name, BindingFlags.Public | BindingFlags.Instance);

    public Ads Copy() => (Ads)MemberwiseClone();

    /// <summary>The value of a member by its document name, or null for a name the record does not have.</summary>
    public string? this[string member]
    {
        get => Member(member)?.GetValue(this) as string;
        set { var f = Member(member); if (f != null && value != null) f.SetValue(this, value); }
    }

    /// <summary>
    /// Read a document over a copy of <paramref name="fallback"/>, member by member: what is missing, not a
    /// string (a plain JSON number is taken as its digits), or not a number where one is needed keeps the
    /// fallback's value. Text that is not a JSON object keeps them all. Each problem is one line in
    /// <paramref name="problems"/>; nothing throws.
    /// </summary>
    public static Ads Read(string? text, Ads fallback, List<string>? problems = null)
    {
        var ads = fallback.Copy();
        if (string.IsNullOrWhiteSpace(text)) { problems?.Add("the document is empty"); return ads; }
        if (text.Length > MaxDocumentChars) { problems?.Add($"the document is longer than {MaxDocumentChars} characters"); return ads; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { problems?.Add("the document is not valid JSON: " + e.Message); return ads; }
        // Text with a lone surrogate cannot be read as JSON at all.
        catch (ArgumentException e) { problems?.Add("the document is not valid text: " + e.Message); return ads; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problems?.Add("the document is not a JSON object"); return ads; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name;
                try { name = p.Name; }
                catch (InvalidOperationException) { problems?.Add("a member's name is not valid text; skipped"); continue; }
                var field = Member(name);
                if (field == null) continue;   // members of other versions of the document are not ours to read
                string? value = Text(p.Value);
                if (value == null) { problems?.Add($"\"{name}\" is not a string; kept \"{field.GetValue(ads)}\""); continue; }
                if (Array.IndexOf(NumericMembers, name) >= 0 && ParseInt(value) == null)
                {
                    problems?.Add($"\"{name}\" = \"{Shorten(value)}\" is not a whole number; kept \"{field.GetValue(ads)}\"");
                    continue;
                }
                if (name == nameof(onMoreGames) && FirstDigit(value) == null)
                {
                    problems?.Add($"\"{name}\" = \"{Shorten(value)}\" does not start with a digit; kept \"{field.GetValue(ads)}\"");
                    continue;
                }
                field.SetValue(ads, value);
            }
        }
        return ads;
    }

    // A string member as text (a plain number as its digits); null for anything else, a string escaping half a character included.
    static string? Text(JsonElement e)
    {
        try
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Number => e.GetRawText(),
                _ => null,
            };
        }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>A decimal integer, spaces around allowed; null for anything else.</summary>
    public static int? ParseInt(string? s) =>
        int.TryParse(s?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>The first character read as a decimal digit, or null.</summary>
    public static int? FirstDigit(string? s) => !string.IsNullOrEmpty(s) && s[0] is >= '0' and <= '9' ? s[0] - '0' : null;

    /// <summary>
    /// The codes of a waterfall list ("6+5+1"), in order. A part that is not a decimal integer is skipped
    /// (and named in <paramref name="skipped"/>), not the rest of the list.
    /// </summary>
    public static List<int> Codes(string? list, List<string>? skipped = null)
    {
        var codes = new List<int>();
        if (string.IsNullOrEmpty(list)) return codes;
        foreach (var part in list.Split('+'))
        {
            var n = ParseInt(part);
            if (n != null) codes.Add(n.Value);
            else skipped?.Add(part);
        }
        return codes;
    }

    /// <summary>The promoted games of <see cref="crossPromotions"/>; an entry without a name or an id is skipped.</summary>
    public List<CrossPromotion> Promotions()
    {
        var list = new List<CrossPromotion>();
        foreach (var entry in crossPromotions.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('|', StringSplitOptions.TrimEntries);
            if (parts.Length < 3 || parts[0].Length == 0 || parts[2].Length == 0) { Debug.LogWarning($"promotion '{Shorten(entry)}' skipped: it needs a name, a pitch line and an id"); continue; }
            list.Add(new CrossPromotion { gameName = parts[0], pitchLine = parts[1], bundleIdentifer = parts[2] });
        }
        return list;
    }

    static string Shorten(string s) => s.Length > 40 ? s[..40] + "…" : s;

    /// <summary>The document shipped with the game, read from the game's own files.</summary>
    public static string ShippedText()
    {
        using var stream = typeof(Ads).Assembly.GetManifestResourceStream(AdloadPlistJsonData.LocalDocument);
        if (stream == null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
