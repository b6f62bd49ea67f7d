/*
 * Checks that PathManager stamps requests with the game's user agent and takes its data path from
 * the engine currently entered.
 */
using Quorin.Core;
using Xunit;

namespace Quorin.Tests.Core;

public class PathManagerTests
{
    [Fact]
    public void Requests_carry_the_games_user_agent_and_paths_root_in_the_runs_data_folder()
    {
        using var run = new HeadlessRun();
        using var client = new Quorin.Platform.Web.WebClient();
        using var request = client.Get("http://127.0.0.1/api/maps/id/abc");
        // A different value is set first, so stamping has to replace it. The lookup below uses
        // lower case, as header names ignore case.
        request.SetHeader("User-Agent", "other");

        PathManager.stampWebRequest(request);

        Assert.Equal("Quorin Android/1.90", request.Header("user-agent"));
        Assert.Equal(run.Folder, run.Inside(() => PathManager.persistentDataPath));
    }
}
