namespace Mirelbo.Services;

/// <summary>The addresses and identifiers a release build is made with. Change them here and nowhere else.</summary>
public static class BuildSettings
{
    /// <summary>The game's identifier with the rewarded-video network.</summary>
    public const string RewardedVideoGameId = "mirelbo-rewarded-0000000";

    /// <summary>The game's own store page, where the rate prompt sends the player.</summary>
    public const string GameStoreUrl = "https://mirelbo.example/store/mirelbo";

    /// <summary>Where the feedback mail goes.</summary>
    public const string SupportMail = "support@mirelbo.example";

    /// <summary>The maker's group page on Facebook.</summary>
    public const string FacebookUrl = "https://mirelbo.example/social/facebook";

    /// <summary>The maker's page on VK.</summary>
    public const string VkUrl = "https://mirelbo.example/social/vk";

    /// <summary>The maker's page on Twitter.</summary>
    public const string TwitterUrl = "https://mirelbo.example/social/twitter";

    /// <summary>The store page of the maker's other game, Tobrane, offered in the main menu's carousel.</summary>
    public const string OtherGameStoreUrl = "https://mirelbo.example/store/tobrane";

    /// <summary>The maker's text server, which publishes the privacy version file under "txt/".</summary>
    public const string TextServerHost = "https://mirelbo.example";
}
