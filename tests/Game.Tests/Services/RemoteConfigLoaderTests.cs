/*
 * Runs RemoteConfigLoader against a small local server and checks what it stores and what it logs.
 * The run helper creates the loader, sets its limits and steps frames until it reports done; the
 * tests then read the values through the loader's statics. The server speaks plain http on the
 * loopback address and is accepted, while the last test expects an http address elsewhere to be
 * refused.
 */
using Engine;
using Game.Services;
using Game.Tests.Support;

namespace Game.Tests.Services;

public sealed class RemoteConfigLoaderTests
{
    /// <summary>
    /// Holds one known switch and one extra element, so a test can tell that the extra one is not
    /// stored.
    /// </summary>
    const string Good = "<Configs><useCB>1</useCB><other>x</other></Configs>";

    /// <summary>Runs a loader against an address until it is done (real time passes while frames step).</summary>
    static RemoteConfigLoader run(GameHost host, string url, float timeoutSeconds = 5f, int maxBytes = 64 * 1024)
    {
        var loader = new SceneObject("loader").AddComponent<RemoteConfigLoader>();
        loader.url = url;
        loader.timeoutSeconds = timeoutSeconds;
        loader.maxBytes = maxBytes;
        // A wall-clock limit well above the loader's default 5 s, so the loader's own timeout ends
        // a slow request first.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!loader.done && DateTime.UtcNow < until)
        {
            host.Step();
            // The request runs in real time, so the loop sleeps between frames instead of spinning
            // through them.
            Thread.Sleep(5);
        }
        Assert.True(loader.done, "the loader never finished");
        return loader;
    }

    [Fact]
    public void A_good_document_stores_its_switch_and_the_address_breaks_caches()
    {
        using var host = new GameHost(loadMenu: false);
        using var server = new LoopbackServer(Good);
        run(host, server.url);
        Assert.Equal("1", RemoteConfigLoader.getValue(RemoteConfigLoader.USE_CB));
        Assert.Equal(1, RemoteConfigLoader.getIntValue(RemoteConfigLoader.USE_CB));
        Assert.Equal(1f, RemoteConfigLoader.getFloatValue(RemoteConfigLoader.USE_CB));
        Assert.Null(RemoteConfigLoader.getValue("other"));
        // A missing key reads as 0 for an int, where the string getter gives null.
        Assert.Equal(0, RemoteConfigLoader.getIntValue("absent"));
        Assert.DoesNotContain(host.World.Logger.Captured, e => e.Message.StartsWith("can't load ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The oversized body has 70,000 digits against the default limit of 64 * 1024 = 65,536 bytes.
    /// The slow row sends a good document, but allows 0.3 s for an answer that takes 3 s.
    /// </summary>
    public static TheoryData<string, float, string> Failures => new()
    {
        { "<Configs><useCB>1</use", 5f, "malformed" },
        { "<Configs><useCB>" + new string('1', 70_000) + "</useCB></Configs>", 5f, "oversized" },
        { "<!DOCTYPE Configs [<!ENTITY x \"1\">]><Configs><useCB>&x;</useCB></Configs>", 5f, "with a DTD" },
        { Good, 0.3f, "slow" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Any_failure_logs_the_address_and_keeps_the_defaults(string body, float timeout, string what)
    {
        using var host = new GameHost(loadMenu: false);
        // The label is also a switch: only the row called \"slow\" gets a delay, so renaming it
        // would let its good document load.
        using var server = new LoopbackServer(body, what == "slow" ? TimeSpan.FromSeconds(3) : TimeSpan.Zero);
        run(host, server.url, timeout);
        var log = host.World.Logger.Captured.Select(e => e.Message).ToList();
        // The loader adds a changing query to the address, so only the part up to \"?ran=\" can be
        // compared.
        Assert.True(log.Any(m => m.StartsWith("can't load " + server.url + "?ran=", StringComparison.Ordinal)), what + ": " + string.Join(" / ", log));
        Assert.Null(RemoteConfigLoader.getValue(RemoteConfigLoader.USE_CB));
        Assert.Equal(0, host.World.ExceptionCount);
    }

    /// <summary>
    /// An empty address is skipped silently, while a refused one logs exactly one warning. Either
    /// way the loader still has to report done, or the helper fails.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("http://example.invalid/config.xml", 1)]
    [InlineData("file:///etc/passwd", 1)]
    public void No_request_is_made_without_an_address_or_for_one_that_is_not_https(string url, int warnings)
    {
        using var host = new GameHost(loadMenu: false);
        run(host, url);
        Assert.Equal(warnings, host.World.Logger.Captured.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("can't load ", StringComparison.Ordinal)));
        Assert.Empty(RemoteConfigLoader.dic);
    }
}
