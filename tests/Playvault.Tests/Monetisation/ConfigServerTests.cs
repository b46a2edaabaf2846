/*
 * Runs the local configuration server on loopback and queries it with a real HttpClient. The one
 * test rewrites the document between two requests, switches the probe off, and reads the request
 * counter last, after all the other traffic.
 */
using System.Net;
using Playvault.Services.Config;

namespace Playvault.Tests.Monetisation;

[Collection(NetworkSettingsCollection.Name)]
public class ConfigServerTests
{
    static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(5) };

    [Fact]
    public async Task The_server_reads_its_document_at_every_request_and_answers_the_probe()
    {
        var file = Path.GetTempFileName();
        try
        {
            await File.WriteAllTextAsync(file, "{\"v\":1}");
            // Zero leaves the port open, so the assertion on BaseUrl can fix only the part before
            // it.
            using var server = ConfigServerHost.Start(0, file);
            Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
            Assert.Equal("{\"v\":1}", await client.GetStringAsync(server.ConfigUrl));
            await File.WriteAllTextAsync(file, "{\"v\":2}");
            Assert.Equal("{\"v\":2}", await client.GetStringAsync(server.ConfigUrl));

            using (var head = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, server.ProbeUrl)))
                Assert.Equal(HttpStatusCode.OK, head.StatusCode);
            server.Online = false;
            using (var down = await client.GetAsync(server.ProbeUrl))
                Assert.Equal(HttpStatusCode.ServiceUnavailable, down.StatusCode);
            using (var missing = await client.GetAsync(server.BaseUrl + "/../etc/passwd"))
                Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            // Just the two GETs of ConfigUrl count; the probe calls and the unknown path leave the
            // counter at 2.
            Assert.Equal(2, server.ConfigRequests);
        }
        finally { File.Delete(file); }
    }
}
