using System.Net;
using System.Text;
using Pindrel.Platform.Cloud;
using Pindrel.TestSupport;

namespace Pindrel.Game.Tests.Platform.Cloud;

/// <summary>The WebDAV client against real servers (rclone and Apache with mod_dav) and against a scripted one for
/// the faults a real server will not produce on demand.</summary>
public sealed class WebDavBackendTests
{
    private static WebDavBackend Client(Uri folder, string password = DavServer.Password, bool allowHttp = true) =>
        new(new WebDavSettings(folder, DavServer.User, password, allowHttp) { Deadline = TimeSpan.FromSeconds(5) });

    [Theory]
    [InlineData("rclone")]
    [InlineData("apache")]
    public void Records_are_written_whole_into_a_folder_made_on_first_use_and_read_back(string kind)
    {
        using var server = DavServer.Of(kind);
        using var client = Client(server.Folder);

        Assert.Equal(CloudOutcome.Ok, client.ReadAll(out var none, default));
        Assert.Empty(none);
        Assert.Equal(CloudOutcome.Ok, client.Write("a.json", "{\"v\":1}"u8.ToArray(), default));
        Assert.Equal(CloudOutcome.Ok, client.Write("a.json", "{\"v\":2}"u8.ToArray(), default));
        Assert.Equal(CloudOutcome.Ok, client.Write("b c.json", "{\"v\":3}"u8.ToArray(), default));

        Assert.Equal(CloudOutcome.Ok, client.ReadAll(out var files, default));
        Assert.Equal(["a.json", "b c.json"], files.Select(f => f.Name));
        Assert.Equal("{\"v\":2}", Encoding.UTF8.GetString(files[0].Bytes));
        // The temporary names of the writes are gone: only the records are left in the folder.
        Assert.Equal(["a.json", "b c.json"], Directory.GetFiles(Path.Combine(server.Root, "pindrel")).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("rclone")]
    [InlineData("apache")]
    public void A_wrong_password_and_a_stopped_server_are_told_apart(string kind)
    {
        using var server = DavServer.Of(kind);
        using (var wrong = Client(server.Folder, "not it"))
        {
            Assert.Equal(CloudProblem.PasswordRefused, wrong.Write("a.json", [1], default).Problem);
        }
        server.Stop();
        using var client = Client(server.Folder);
        Assert.Equal(CloudProblem.Offline, client.ReadAll(out _, default).Problem);
    }

    [Fact]
    public void Plain_http_is_refused_until_the_player_accepts_it()
    {
        using var client = Client(new Uri(TestHttpServer.DeadUrl("dav/")), allowHttp: false);
        Assert.Equal(CloudProblem.InsecureRefused, client.Write("a.json", [1], default).Problem);
    }

    public static TheoryData<string, int, string?, CloudProblem> Faults => new()
    {
        { "forbidden", 403, null, CloudProblem.AccessForbidden },
        { "full", 507, null, CloudProblem.Full },
        { "broken", 503, null, CloudProblem.ServerError },
        { "elsewhere", 302, "http://example.invalid/dav/", CloudProblem.Redirect },
        { "unauthorized", 401, null, CloudProblem.PasswordRefused },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_server_fault_has_its_own_cause(string path, int status, string? location, CloudProblem expected)
    {
        using var server = new TestHttpServer();
        server.Set($"{path}/", new TestHttpServer.Reply(status, [], Location: location));
        using var client = Client(new Uri(server.Url(path + "/")));
        Assert.Equal(expected, client.ReadAll(out _, default).Problem);
        // The password never follows a redirect to another host.
        Assert.All(server.Requests, r => Assert.StartsWith("PROPFIND", r));
    }

    [Fact]
    public void A_server_that_trickles_meets_the_deadline_and_a_huge_record_is_refused()
    {
        using var server = new TestHttpServer();
        server.Set("dav/", async context =>
        {
            context.Response.StatusCode = 207;
            context.Response.SendChunked = true;
            for (int i = 0; i < 200; i++)
            {
                await context.Response.OutputStream.WriteAsync("<"u8.ToArray());
                await context.Response.OutputStream.FlushAsync();
                await Task.Delay(100);
            }
            context.Response.Close();
        });
        using (var slow = new WebDavBackend(new WebDavSettings(new Uri(server.Url("dav/")), "u", "p", true) { Deadline = TimeSpan.FromSeconds(1) }))
        {
            Assert.Equal(CloudProblem.Timeout, slow.ReadAll(out _, default).Problem);
        }

        var listing = """<?xml version="1.0"?><d:multistatus xmlns:d="DAV:"><d:response><d:href>/big/x.json</d:href><d:propstat><d:prop><d:resourcetype/></d:prop></d:propstat></d:response></d:multistatus>""";
        server.Set("big/", new TestHttpServer.Reply(207, Encoding.UTF8.GetBytes(listing)));
        server.Set("big/x.json", new byte[RecordFileNames.MaxRecordBytes + 1]);
        using var client = Client(new Uri(server.Url("big/")));
        Assert.Equal(CloudOutcome.Ok, client.ReadAll(out var files, default));
        Assert.Empty(files);
    }
}
