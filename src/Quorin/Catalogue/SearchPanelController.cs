using System.Globalization;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Catalogue;

/// <summary>The pages of a catalogue search for the text of <see cref="inputField"/>.</summary>
public sealed class SearchPanelController : UrlProvider
{
    /// <summary>The search's address up to where the page number goes.</summary>
    public string searchBaseUrl = "";

    /// <summary>The search text field.</summary>
    public TextField? inputField;

    /// <summary><see cref="searchBaseUrl"/> + page + "?sortOrder=Relevance&amp;q=" + the field's text,
    /// percent-encoded so that the query holds exactly those two parameters.</summary>
    public override string getUrl(int page) =>
        searchBaseUrl + page.ToString(CultureInfo.InvariantCulture) + "?sortOrder=Relevance&q="
        + CatalogueAddresses.encode(inputField?.Text ?? "");
}
