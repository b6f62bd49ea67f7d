using System.Globalization;

namespace Quorin.Catalogue;

/// <summary>The pages of a fixed catalogue list (top, new): <see cref="baseUrl"/> + "/" + page + <see cref="suffix"/>.</summary>
public sealed class SimpleUrlProvider : UrlProvider
{
    /// <summary>The list's address up to the page number, without the "/" before it.</summary>
    public string baseUrl = "";

    /// <summary>What follows the page number, such as a query; may be empty.</summary>
    public string suffix = "";

    public override string getUrl(int page) => baseUrl + "/" + page.ToString(CultureInfo.InvariantCulture) + suffix;
}
