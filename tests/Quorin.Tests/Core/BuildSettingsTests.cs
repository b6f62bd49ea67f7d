/*
 * Checks that BuildSettings.read layers its sources: built-in defaults, then appsettings.json in
 * the given folder, then environment variables with the QUORIN_ prefix. The folder and the
 * environment are passed in as arguments, so each test controls both and the process's own
 * variables play no part in the expected values. A value of the wrong kind must stop the read with
 * an error that names the setting.
 */
using System.Collections;
using Quorin.Core;
using Quorin.Tests.Support;

namespace Quorin.Tests.Core;

public sealed class BuildSettingsTests
{
    [Fact]
    public void Defaults_then_the_file_then_the_environment()
    {
        using var folder = new TempFolder();
        var none = new Hashtable();

        Assert.Equal(("https://beatsaver.com", "https://bsaber.com", 20), Values(BuildSettings.read(folder.Path, none)));
        // The store page and the feedback address are empty unless the build names them.
        Assert.Equal(("", ""), (BuildSettings.read(folder.Path, none).storePageUrl, BuildSettings.read(folder.Path, none).feedbackAddress));

        File.WriteAllText(Path.Combine(folder.Path, "appsettings.json"), """
            { "Catalogue": { "BaseUrl": "http://127.0.0.1:9000/", "PageSize": 10 }, // a comment
              "Playlists": { "BaseUrl": "https://lists.test" },
              "Store": { "PageUrl": "https://store.test/quorin/" }, "Feedback": { "Address": " team@quorin.test " } }
            """);
        var read = BuildSettings.read(folder.Path, none);
        // The slash at the end of the catalogue address is removed, so paths can be appended to
        // it. The store page below is a complete address and keeps its slash, while the feedback
        // address loses its surrounding spaces.
        Assert.Equal(("http://127.0.0.1:9000", "https://lists.test", 10), Values(read));
        Assert.Equal(("https://store.test/quorin/", "team@quorin.test"), (read.storePageUrl, read.feedbackAddress));

        // A double underscore separates section from key. Only the catalogue address is
        // overridden, so the page size of 10 still comes from the file, and PATH, lacking the
        // prefix, has no effect.
        var environment = new Hashtable { ["QUORIN_Catalogue__BaseUrl"] = "https://env.test", ["PATH"] = "/bin" };
        Assert.Equal(("https://env.test", "https://lists.test", 10), Values(BuildSettings.read(folder.Path, environment)));

        var named = BuildSettings.read(folder.Path, new Hashtable { ["QUORIN_Store__PageUrl"] = "https://store.test/quorin", ["QUORIN_Feedback__Address"] = " team@example.org " });
        Assert.Equal(("https://store.test/quorin", "team@example.org"), (named.storePageUrl, named.feedbackAddress));
    }

    [Theory]
    [InlineData("QUORIN_Catalogue__BaseUrl", "file:///etc")]
    [InlineData("QUORIN_Playlists__BaseUrl", "not an address")]
    [InlineData("QUORIN_Catalogue__PageSize", "0")]
    [InlineData("QUORIN_Store__PageUrl", "javascript:alert(1)")]
    [InlineData("QUORIN_Feedback__Address", "team@example.org?cc=all@example.org")]
    [InlineData("QUORIN_Feedback__Address", "not an address")]
    public void A_value_of_the_wrong_kind_is_refused_by_name(string name, string value)
    {
        using var folder = new TempFolder();

        var error = Assert.Throws<InvalidDataException>(() => BuildSettings.read(folder.Path, new Hashtable { [name] = value }));

        // The message uses the configuration form of the name: QUORIN_Catalogue__PageSize must
        // appear as Catalogue:PageSize.
        Assert.Contains(name["QUORIN_".Length..].Replace("__", ":"), error.Message);
    }

    private static (string, string, int) Values(BuildSettings s) => (s.catalogueBaseUrl, s.playlistsBaseUrl, s.beatSaverPageSize);
}
