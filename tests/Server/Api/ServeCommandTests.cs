/*
 * Pins the contract of ServeCommand.Parse, which returns a pair: options with a null error, or
 * null options with a non-empty reason. One test covers defaults and overrides, the other takes
 * arguments that must be refused, including an option with its value missing.
 */
using System.Net;
using Seabright.Server.Hosting;

namespace Seabright.Tests.Server.Api;

public sealed class ServeCommandTests
{
    [Fact]
    public void A_lone_server_listens_on_loopback_at_a_fixed_port_unless_told_otherwise()
    {
        var (options, error) = ServeCommand.Parse(["--serve", "--language", "ja"], defaultContent: "content");
        Assert.Null(error);
        Assert.Equal(IPAddress.Loopback, options!.ListenAddress);
        Assert.Equal(ServeCommand.DefaultPort, options.Port);

        (options, _) = ServeCommand.Parse(
            ["--serve", "--data", "/tmp/x", "--port", "5000", "--listen", "0.0.0.0", "--public-host", "resort.test"],
            "content"
        );
        // The server keeps to a subfolder of the --data path, so /tmp/x becomes /tmp/x/server.
        Assert.Equal(Path.Combine("/tmp/x", "server"), options!.DataDirectory);
        Assert.Equal(5000, options.Port);
        Assert.Equal("resort.test", options.PublicHost);
    }

    [Theory]
    [InlineData("--port", "0")]
    [InlineData("--port", "http")]
    [InlineData("--listen", "somewhere")]
    [InlineData("--data")]
    public void Wrong_options_give_one_clear_reason(params string[] args)
    {
        var (options, error) = ServeCommand.Parse(["--serve", .. args], defaultContent: "content");
        Assert.Null(options);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
