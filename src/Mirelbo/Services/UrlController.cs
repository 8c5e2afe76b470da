using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>The buttons that open the maker's pages on three social networks, in the browser or the network's app.</summary>
public sealed class UrlController : Component
{
    /// <summary>The maker's group page.</summary>
    public void Facebook() => Open(BuildSettings.For(Host).FacebookUrl);

    public void VK() => Open(BuildSettings.For(Host).VkUrl);

    public void Twitter() => Open(BuildSettings.For(Host).TwitterUrl);

    private void Open(string url) => Links.Open(Host, url);
}
