/*
 * Checks WebRequest.Get for good replies, error statuses, oversized replies, odd time-outs and bad
 * addresses. Tests that need a server start a LoopbackServer of their own and dispose it at the
 * end. A failure comes back as a WebResponse with IsError set instead of an exception, so tests
 * await the task and read its fields. TimeClient and the harness serve the one test that waits for
 * a request inside a coroutine.
 */
using System.Collections;

namespace Dreadhouse.Engine.Tests;

public class WebRequestTests
{
    private sealed class TimeClient : Behaviour
    {
        public string Url = "";
        public Task<WebResponse>? Pending;
        public string? Reply;

        /// <summary>
        /// Starting the coroutine runs it up to the yield, so Pending is set when StartCoroutine
        /// returns. Reply is filled only once a later frame resumes it, when the task is complete
        /// and Result does not block.
        /// </summary>
        public IEnumerator Fetch()
        {
            Pending = WebRequest.Get(Url);
            yield return Pending;
            Reply = Pending.Result.Text;
        }
    }

    [Fact]
    public async Task A_reply_comes_back_as_text_inside_a_timed_sequence()
    {
        using var server = new LoopbackServer();
        using var h = new EngineHarness();
        TimeClient client = null!;
        h.LoadScene("Menu", () =>
        {
            client = new GameObject("time").AddComponent<TimeClient>();
            client.Url = server.Url("/time");
        });

        client.StartCoroutine(client.Fetch());
        var response = await client.Pending!;
        Assert.False(response.IsError, response.Error);
        Assert.Equal(200, response.StatusCode);
        // The task is done, but no frame has run since, so the coroutine must still be waiting.
        Assert.Null(client.Reply);

        h.Step(); // the sequence resumes on the main thread in the next frame
        Assert.Equal(LoopbackServer.TimeReply, client.Reply);
    }

    [Fact]
    public async Task A_missing_page_is_an_error_with_its_status()
    {
        using var server = new LoopbackServer();
        var response = await WebRequest.Get(server.Url("/nothing-here"));
        Assert.True(response.IsError);
        Assert.Equal(404, response.StatusCode);
        Assert.Contains("404", response.Error);
    }

    [Fact]
    public async Task A_server_that_is_not_there_is_an_error()
    {
        // With nobody listening the connection fails, and status 0 marks that no HTTP answer came.
        var response = await WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/time", TimeSpan.FromSeconds(5));
        Assert.True(response.IsError);
        Assert.Equal(0, response.StatusCode);
        Assert.Contains("127.0.0.1", response.Error);
    }

    /// <summary>
    /// The number is how many bytes the reply goes over the limit, so 0 shows that the limit itself
    /// is still accepted. A sized reply announces its length, while a chunked one can only be
    /// caught by counting what arrives.
    /// </summary>
    [Theory]
    [InlineData("/sized/", 0, false)]
    [InlineData("/sized/", 1, true)]
    [InlineData("/chunked/", 0, false)]
    [InlineData("/chunked/", 1, true)]
    [InlineData("/sized/", 2_000_000_000, true)]
    public async Task A_reply_past_the_largest_one_taken_in_is_an_error(string page, long over, bool refused)
    {
        using var server = new LoopbackServer();
        var response = await WebRequest.Get(server.Url(page + (WebRequest.LargestReply + over)));

        Assert.Equal(refused, response.IsError);
        // A refused reply reports status 0 and no partial text, although the server had begun a
        // normal answer.
        Assert.Equal(refused ? 0 : 200, response.StatusCode);
        if (refused)
        {
            Assert.Equal("", response.Text);
            Assert.Equal("the reply from 127.0.0.1 is larger than 1024 KB", response.Error);
        }
        else
        {
            // The body is all the letter x, one byte each, so characters and bytes count the same.
            Assert.Equal(WebRequest.LargestReply, response.Text.Length);
        }
    }

    [Fact]
    public async Task A_reply_that_never_ends_is_cut_off_at_the_limit_long_before_the_time_out()
    {
        using var server = new LoopbackServer();
        // Ten minutes rules out the time-out as what ends the request, and the error text confirms
        // that the size limit did.
        var response = await WebRequest.Get(server.Url("/endless"), TimeSpan.FromMinutes(10));

        Assert.True(response.IsError);
        Assert.Equal("the reply from 127.0.0.1 is larger than 1024 KB", response.Error);
    }

    /// <summary>
    /// .NET timers reject both values: a negative span other than the infinite one, and one of
    /// about 317 years.
    /// </summary>
    [Theory]
    [InlineData(-5.0)]
    [InlineData(1e10)]
    public async Task A_timeout_out_of_range_means_no_limit_rather_than_a_faulted_task(double seconds)
    {
        using var server = new LoopbackServer();
        var response = await WebRequest.Get(server.Url("/time"), TimeSpan.FromSeconds(seconds));
        Assert.False(response.IsError, response.Error);
        Assert.Equal(LoopbackServer.TimeReply, response.Text);
    }

    /// <summary>
    /// One address with another scheme, one that does not parse and one empty. A throw would
    /// surface at the await, before any assertion.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("not an address")]
    [InlineData("")]
    public async Task An_address_that_is_not_http_is_an_error_and_never_a_throw(string url)
    {
        var response = await WebRequest.Get(url);
        Assert.True(response.IsError);
        Assert.Equal("", response.Text);
        Assert.Contains("not an http or https address", response.Error);
    }
}
