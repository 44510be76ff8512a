using Vexa.Engine.Analytics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Analytics;

public sealed class EndpointPolicyTests
{
    [Theory]
    [InlineData("https://events.example.com/v1/progress", true)]
    [InlineData("https://events.example.com:8443/", true)]
    [InlineData("http://127.0.0.1:5000/events", true)]
    [InlineData("http://[::1]:5000/events", true)]
    [InlineData("http://localhost:5000/", true)]
    [InlineData("HTTP://LOCALHOST/", true)]
    [InlineData("http://events.example.com/", false)]
    [InlineData("http://192.168.1.20/", false)]
    [InlineData("http://localhost.example.com/", false)]
    [InlineData("https://user:secret@events.example.com/", false)]
    [InlineData("ftp://events.example.com/", false)]
    [InlineData("file:///tmp/events", false)]
    [InlineData("events.example.com", false)]
    [InlineData("not a url at all", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Endpoint_IsAccepted_OnlyWhenSecureOrOnThisMachine(string? endpoint, bool accepted)
    {
        Assert.Equal(accepted, EndpointPolicy.TryAccept(endpoint, out var uri));
        Assert.Equal(accepted, uri != null);
    }

    [Fact]
    public void RefusedEndpointFromTheEnvironment_GivesOneWarning_WithoutQuotingIt()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var environment = new EnvironmentScope()
            .Set(AnalyticsOptions.EndpointVariable, "http://events.example.com/in?token=query-secret")
            .Set(AnalyticsOptions.KeyVariable, "key-secret-123");
        using var client = new AnalyticsClient(folder.File("outbox.jsonl"));

        client.Initialize();
        client.Initialize();

        Assert.False(client.IsForwarding);
        Assert.Contains(AnalyticsOptions.EndpointVariable, Assert.Single(log.Warnings));
        Assert.DoesNotContain("query-secret", log.AllText);
        Assert.DoesNotContain("key-secret-123", log.AllText);
    }
}
