/*
 * Checks that a relay started with a backend address asks that backend about a client's token and
 * admits or refuses the client by the answer. FakeBackend returns a fixed answer over HTTP and
 * records what it was asked. The client sends its hello through the real transport and waits for a
 * welcome or a refusal. The backend's records are read after that reply, by which time they have
 * been written.
 */
using System.Net;
using System.Text;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Loopback;

public sealed class RelayTokenCheckTests
{
    [Theory]
    [InlineData("live token", "{\"valid\": true, \"userId\": \"u1\", \"displayName\": \"n\"}", true)]
    [InlineData("dead token", "{\"valid\": false}", false)]
    [InlineData("malformed answer", "not json", false)]
    public async Task AStandAloneRelayAdmitsOnlyTokensTheBackendCallsValid(string row, string answer, bool admitted)
    {
        // Created first because the relay is given its address on the command line.
        using var backend = new FakeBackend(answer);
        using var relay = RelayProcess.Start("--backend", backend.Address);
        using var thread = new NetworkThread();
        var probe = new TransportProbe();
        using var t = new LiteNetLibClientTransport(thread, "127.0.0.1", relay.Port);
        t.Connect(probe);
        await probe.Connected();
        t.Send(MessageCodec.Encode(new HelloMessage("1", "n", "the-token")), NetChannel.ReliableOrdered);
        t.Flush();
        if (admitted)
        {
            // The user id is the relay's own, not the backend's.
            Assert.Matches("^[0-9a-f]{32}$", probe.Next<WelcomeMessage>().UserId);
        }
        else
        {
            // An answer that cannot be parsed is refused with the same code as a plain "not
            // valid".
            Assert.Equal(FailureCode.InvalidAuthentication, probe.Next<ConnectRefusedMessage>().Code);
        }
        Assert.Equal("{\"token\":\"the-token\"}", backend.LastBody);
        // One request per hello: the relay must not ask again, not even after a malformed answer.
        Assert.True(backend.Requests == 1, row);
    }

    /// <summary>Answers every token check with a fixed body on a free loopback port.</summary>
    private sealed class FakeBackend : IDisposable
    {
        private readonly HttpListener _listener;
        private readonly string _answer;

        public FakeBackend(string answer)
        {
            _answer = answer;
            // The listener cannot pick a free port itself, and a port found free may be taken before it
            // binds (tests run in parallel), so a bind that fails tries another port.
            for (var attempt = 1; ; attempt++)
            {
                // A failed attempt starts over with a new port and a new listener.
                Address = $"http://127.0.0.1:{FreeTcpPort()}/";
                var listener = new HttpListener();
                listener.Prefixes.Add(Address);
                try
                {
                    listener.Start();
                    _listener = listener;
                    break;
                }
                catch (HttpListenerException) when (attempt < 5)
                {
                    // Attempts 1 to 4 end up here and retry. The fifth is not caught by the
                    // filter, so its exception leaves the constructor and fails the test.
                    listener.Close();
                }
            }
            // Not awaited: the listener is already started, so requests can come in as soon as the
            // constructor returns.
            _ = Serve();
        }

        public string Address { get; private set; } = "";

        public string? LastBody { get; private set; }

        public int Requests { get; private set; }

        /// <summary>
        /// Closing the listener makes the pending GetContextAsync throw, which Serve takes as its
        /// signal to end.
        /// </summary>
        public void Dispose() => _listener.Close();

        /// <summary>
        /// Handles one request at a time, so LastBody and Requests have a single writer.
        /// </summary>
        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext ctx;
                try
                {
                    ctx = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                using (var reader = new StreamReader(ctx.Request.InputStream))
                {
                    LastBody = await reader.ReadToEndAsync();
                }
                // Body and count are stored before the response goes out, so whoever sees the
                // relay's verdict also finds them complete.
                Requests++;
                // Other paths get an empty object without a verdict, so a relay that asked at the
                // wrong path would not have its valid token confirmed.
                var bytes = Encoding.UTF8.GetBytes(ctx.Request.Url!.AbsolutePath == "/v1/token-check" ? _answer : "{}");
                ctx.Response.ContentType = "application/json";
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
        }

        private static int FreeTcpPort()
        {
            // Binding to port 0 makes the system choose a free port, which is read back before the
            // listener lets it go.
            var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            l.Start();
            var port = ((IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            return port;
        }
    }
}
