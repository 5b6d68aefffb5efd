using Tavro.Engine.Testing;

namespace Engine.Tests.Support;

public static class TestHost
{
    /// <summary>A headless host with a <see cref="CallLog"/> service for probes.</summary>
    public static (HeadlessHost Host, CallLog Calls) WithCallLog()
    {
        var host = new HeadlessHost();
        var calls = host.Runtime.Services.Add(new CallLog());
        return (host, calls);
    }
}
