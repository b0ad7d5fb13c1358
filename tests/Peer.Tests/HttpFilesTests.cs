/*
 * Exercises the peer's HTTP file server over loopback with a real HttpClient, and the builders of
 * the lists it hands out. The server tests start HttpFiles with a PacketTap, register a reply with
 * Serve and then request its path; the other tests call WebLists directly and compare text. Each
 * server test starts its own server on its own address, so no registered reply carries over.
 */
using System.Net;
using KavroPoker.TestPeer.Http;

namespace KavroPoker.TestPeer.Tests;

public sealed class HttpFilesTests
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Each_path_answers_what_the_test_put_there_and_the_tap_logs_it()
    {
        var tap = new PacketTap();
        await using var web = await HttpFiles.StartAsync(tap);
        using var http = new HttpClient { Timeout = Bound };
        web.Serve(WebLists.VersionPath, HttpReply.Text(WebLists.VersionFile(101, "127.0.0.1", 15030)));
        web.Serve("/img/ev1.png", HttpReply.Png(Png.Solid(4, 2, 200, 30, 30)));

        Assert.StartsWith("http://127.0.0.1:", web.BaseUrl);
        string version = await http.GetStringAsync(web.Url(WebLists.VersionPath));
        var png = await http.GetByteArrayAsync(web.Url("/img/ev1.png"));
        // No reply was registered for this path, so it answers 404, yet the request must still
        // appear last in the log below.
        var missing = await http.GetAsync(web.Url(WebLists.NoticePath));

        Assert.Contains("<GOOGLE>127.0.0.1|15030|https://example.invalid/app</GOOGLE>", version);
        // 0x89 is the first byte of the PNG signature.
        Assert.Equal(0x89, png[0]);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal([WebLists.VersionPath, "/img/ev1.png", WebLists.NoticePath], web.Requests);
    }

    [Fact]
    public async Task A_dropped_reply_is_a_transport_error()
    {
        await using var web = await HttpFiles.StartAsync(new PacketTap());
        using var http = new HttpClient { Timeout = Bound };
        web.Serve(WebLists.PopupPath, HttpReply.Drop);
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetStringAsync(web.Url(WebLists.PopupPath)));
    }

    [Fact]
    public void Lists_put_one_field_per_line_with_the_dates_in_minutes()
    {
        var start = new DateTime(2024, 3, 1, 9, 5, 0);
        string list = WebLists.NoticeList(new WebEntry(Type: 1, Start: start, End: start.AddHours(1), Message: "가/나", No: 3));
        // The whole string is compared, so field order, line feeds and the final newline all
        // count.
        Assert.Equal(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<DATA>\n<NOTICE>\n<FLAG>true</FLAG>\n<TYPE>1</TYPE>\n" +
            "<DATESTART>202403010905</DATESTART>\n<DATEEND>202403011005</DATEEND>\n<MESSAGE>가/나</MESSAGE>\n<NO>3</NO>\n</NOTICE>\n</DATA>\n",
            list);
    }

    [Fact]
    public void The_version_file_can_put_its_channel_block_first()
    {
        string file = WebLists.VersionFile(102, "127.0.0.1", 1, storeLink: null, channelFirst: true);
        Assert.True(file.IndexOf("<CHANNEL>", StringComparison.Ordinal) < file.IndexOf("<VERSION>", StringComparison.Ordinal));
        // Without a store link the third field goes together with its separator, leaving only
        // address and port.
        Assert.Contains("<GOOGLE>127.0.0.1|1</GOOGLE>", file);
    }
}
