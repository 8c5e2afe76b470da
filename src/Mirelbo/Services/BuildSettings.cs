using System.Text.Json;
using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>The addresses and identifiers a release build is made with, read from the "settings" file of the game's data.</summary>
/// <remarks>
/// The program reads the file before it opens a window and refuses to start when a setting is missing,
/// misspelt, given twice or not an address the game may open, so a broken build is found at launch and
/// not when a player taps the one button that needs it. Components reach the settings of their host
/// through <see cref="For"/>. A new setting is a property here, a line in the file and a line in
/// <see cref="Read"/>.
/// </remarks>
public sealed record BuildSettings
{
    public const string ResourceName = "settings";

    /// <summary>The localization key whose text in each language is the address of the privacy policy in that language.</summary>
    public const string PrivacyKey = "privacy";

    /// <summary>The folder of the text server that holds the privacy version file.</summary>
    public const string PrivacyFolder = "txt/";

    /// <summary>The language whose policy every other language falls back to.</summary>
    public const string FallbackLanguage = CsvLocalization.Fallback;

    private const string MailScheme = "mailto:";
    private const int MaxGameIdLength = 64;

    private static readonly Lazy<BuildSettings> ShippedSettings = new(ReadShipped);

    // Settings belong to a host: a run's --privacy-url, or a test's own server, is seen by that host only.
    private static readonly HostLocal<BuildSettings?> inUse = new();

    /// <summary>The maker's text server, a folder address ending in '/'; the privacy version file is under <see cref="PrivacyFolder"/>.</summary>
    public required string TextServer { get; init; }

    /// <summary>The privacy policy's address by language name, as the localization table names its columns.</summary>
    public required IReadOnlyDictionary<string, string> PrivacyPolicyUrls { get; init; }

    /// <summary>The game's own store page, where the rate prompt sends the player.</summary>
    public required string GameStoreUrl { get; init; }

    /// <summary>Where the feedback mail goes: a plain address, without "mailto:".</summary>
    public required string SupportMail { get; init; }

    public required string FacebookUrl { get; init; }

    public required string VkUrl { get; init; }

    public required string TwitterUrl { get; init; }

    /// <summary>The game's identifier with the rewarded-video network.</summary>
    public required string RewardedVideoGameId { get; init; }

    /// <summary>The store page of the maker's other game, Tobrane, offered in the main menu's carousel.</summary>
    public required string OtherGameStoreUrl { get; init; }

    /// <summary>The folder the privacy version file is fetched from.</summary>
    public string PrivacyCheckUrl => TextServer + PrivacyFolder;

    /// <summary>The settings the game ships with, read once from its own data.</summary>
    /// <exception cref="InvalidOperationException">The shipped file is broken; the program checks it at launch, so only a test meets this.</exception>
    public static BuildSettings Shipped => ShippedSettings.Value;

    /// <summary>The settings a host runs with: those given to <see cref="Use"/>, or else the shipped ones.</summary>
    public static BuildSettings For(GameHost host) => inUse.In(host) ?? Shipped;

    /// <summary>Reads and checks the settings resource; null with <paramref name="error"/> naming the fault.</summary>
    public static BuildSettings? Load(IResources resources, out string? error)
    {
        string? text;
        try
        {
            text = resources.LoadText(ResourceName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Prefix + "could not be read: " + e.Message;
            return null;
        }

        if (text is null)
        {
            error = Prefix + "no such resource";
            return null;
        }

        return Parse(text, out error);
    }

    /// <summary>Reads settings from JSON text and checks every one of them.</summary>
    public static BuildSettings? Parse(string json, out string? error)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            error = Prefix + "not valid JSON: " + e.Message;
            return null;
        }

        using (document)
        {
            var file = new SettingsReader(document.RootElement);
            var settings = Read(file);
            error = file.Error is null ? null : Prefix + file.Error;
            return file.Error is null ? settings : null;
        }
    }

    /// <summary>Why an address cannot be the text server's base address, or null when it can.</summary>
    /// <remarks>Only a bare folder works: the version file's path is appended to it as it stands.</remarks>
    public static string? CheckTextServer(string address)
    {
        var web = CheckWeb(address);
        if (web is not null)
        {
            return web;
        }

        if (address.Contains('?', StringComparison.Ordinal) || address.Contains('#', StringComparison.Ordinal))
        {
            return "not a folder address: it has a query or fragment";
        }

        return address.EndsWith('/') ? null : "not a folder address: it must end in '/'";
    }

    /// <summary>The policy address for a language, or the fallback language's when the settings give none for it.</summary>
    public string PolicyUrl(string language) =>
        PrivacyPolicyUrls.TryGetValue(language, out var url) ? url : PrivacyPolicyUrls[FallbackLanguage];

    /// <summary>Why these settings do not fit the localization table's languages, or null when every language has its policy.</summary>
    public string? CheckLanguages(IEnumerable<string> languages)
    {
        foreach (var language in languages)
        {
            if (!PrivacyPolicyUrls.ContainsKey(language))
            {
                return Prefix + "\"PrivacyPolicyUrls\" has no address for " + language + ", a language of the localization table";
            }
        }

        return null;
    }

    /// <summary>Makes a host run with these settings; the "privacy" text of its localization comes from them from now on.</summary>
    public void Use(GameHost host)
    {
        inUse.In(host) = this;
        var texts = host.Services.Localization;
        host.Services.Localization = new PolicyLocalization(texts is PolicyLocalization own ? own.Inner : texts, this, host.Log);
    }

    private static string Prefix => "build settings \"" + ResourceName + "\": ";

    private static BuildSettings ReadShipped() =>
        Load(new EmbeddedResources(), out var error) ?? throw new InvalidOperationException(error);

    private static BuildSettings? Read(SettingsReader file)
    {
        var settings = new BuildSettings
        {
            TextServer = file.Text(nameof(TextServer), CheckTextServer),
            PrivacyPolicyUrls = file.Table(nameof(PrivacyPolicyUrls), CheckWeb, FallbackLanguage),
            GameStoreUrl = file.Text(nameof(GameStoreUrl), CheckWeb),
            SupportMail = file.Text(nameof(SupportMail), CheckMail),
            FacebookUrl = file.Text(nameof(FacebookUrl), CheckWeb),
            VkUrl = file.Text(nameof(VkUrl), CheckWeb),
            TwitterUrl = file.Text(nameof(TwitterUrl), CheckWeb),
            RewardedVideoGameId = file.Text(nameof(RewardedVideoGameId), CheckGameId),
            OtherGameStoreUrl = file.Text(nameof(OtherGameStoreUrl), CheckWeb),
        };
        file.RefuseUnknown();
        return file.Error is null ? settings : null;
    }

    /// <summary>A web page the desktop may open: http or https, and nothing the link policy refuses.</summary>
    private static string? CheckWeb(string address)
    {
        if (!UrlPolicy.IsAllowed(address)
            || !(address.StartsWith("https://", StringComparison.Ordinal) || address.StartsWith("http://", StringComparison.Ordinal)))
        {
            return "not an http or https address that the link policy allows";
        }

        return null;
    }

    /// <summary>One plain mail address: the feedback mail adds its own subject and body after it.</summary>
    private static string? CheckMail(string address)
    {
        var at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1
            || address.AsSpan().IndexOfAny("?&,;:/") >= 0 || !UrlPolicy.IsAllowed(MailScheme + address))
        {
            return "not a single mail address (name@domain)";
        }

        return null;
    }

    private static string? CheckGameId(string id)
    {
        if (id.Length > MaxGameIdLength)
        {
            return "longer than " + MaxGameIdLength + " characters";
        }

        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
            {
                return "not an identifier of letters, digits, '-', '_' and '.'";
            }
        }

        return null;
    }

    /// <summary>Reads the settings object one name at a time and keeps the first fault found.</summary>
    private sealed class SettingsReader
    {
        private readonly JsonElement root;
        private readonly HashSet<string> read = new(StringComparer.Ordinal);

        public SettingsReader(JsonElement root)
        {
            this.root = root;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Error = "the file is not a JSON object";
                return;
            }

            Error = Duplicate(root, string.Empty);
        }

        public string? Error { get; private set; }

        public string Text(string name, Func<string, string?> check)
        {
            if (Find(name) is not { } value)
            {
                return string.Empty;
            }

            return TextOf(value, "\"" + name + "\"", check) ?? string.Empty;
        }

        public IReadOnlyDictionary<string, string> Table(string name, Func<string, string?> check, string required)
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            if (Find(name) is not { } value)
            {
                return table;
            }

            if (value.ValueKind != JsonValueKind.Object)
            {
                Fail("\"" + name + "\" must be an object of addresses by language");
                return table;
            }

            foreach (var entry in value.EnumerateObject())
            {
                var text = TextOf(entry.Value, "\"" + name + "\" for " + entry.Name, check);
                if (text is null)
                {
                    return table;
                }

                table[entry.Name] = text;
            }

            if (Error is null && !table.ContainsKey(required))
            {
                Fail("\"" + name + "\" has no address for " + required + ", which every other language falls back to");
            }

            return table;
        }

        /// <summary>Refuses a name the game does not read: a misspelt setting would otherwise be silently ignored.</summary>
        public void RefuseUnknown()
        {
            if (Error is not null)
            {
                return;
            }

            foreach (var property in root.EnumerateObject())
            {
                if (!read.Contains(property.Name))
                {
                    Fail("\"" + property.Name + "\" is not a setting");
                    return;
                }
            }
        }

        // A name given twice would leave it to the reader which one counts.
        private static string? Duplicate(JsonElement obj, string where)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in obj.EnumerateObject())
            {
                if (!names.Add(property.Name))
                {
                    return "\"" + property.Name + "\" is given twice" + where;
                }

                if (property.Value.ValueKind == JsonValueKind.Object && Duplicate(property.Value, " in \"" + property.Name + "\"") is { } inner)
                {
                    return inner;
                }
            }

            return null;
        }

        private JsonElement? Find(string name)
        {
            read.Add(name);
            if (Error is not null)
            {
                return null;
            }

            if (!root.TryGetProperty(name, out var value))
            {
                Fail("\"" + name + "\" is missing");
                return null;
            }

            return value;
        }

        private string? TextOf(JsonElement value, string what, Func<string, string?> check)
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                Fail(what + " must be a text");
                return null;
            }

            var text = value.GetString()!;
            if (text.Length == 0)
            {
                Fail(what + " is empty");
                return null;
            }

            if (check(text) is { } fault)
            {
                Fail(what + " is " + QuotedText.Quote(text) + ": " + fault);
                return null;
            }

            return text;
        }

        private void Fail(string why) => Error ??= why;
    }
}
