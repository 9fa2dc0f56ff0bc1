using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A client's push socket read on its own task, so that a test can wait for frames with a time limit
/// (cancelling a socket's own receive would abort the socket).
/// </summary>
public sealed class PushSocket : IAsyncDisposable
{
    private readonly ClientWebSocket socket;
    private readonly Channel<PushMessage> frames = Channel.CreateUnbounded<PushMessage>();
    private readonly Task reading;

    public PushSocket(ClientWebSocket socket)
    {
        this.socket = socket;
        reading = Task.Run(Read);
    }

    private async Task Read()
    {
        var buffer = new byte[65536];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close) break;
                frames.Writer.TryWrite(PushMessage.FromRecord(BackendJson.Parse(Encoding.UTF8.GetString(buffer, 0, result.Count)))!);
            }
        }
        catch (WebSocketException)
        {
        }
        finally
        {
            frames.Writer.TryComplete();
        }
    }

    /// <summary>The next <paramref name="count"/> frames, then a short quiet wait that must bring none more.</summary>
    public async Task<List<PushMessage>> Receive(int count)
    {
        var got = new List<PushMessage>();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20)))
        {
            while (got.Count < count) got.Add(await frames.Reader.ReadAsync(timeout.Token));
        }
        await Task.Delay(700);
        Assert.False(frames.Reader.TryRead(out var extra), "an extra push arrived: " + extra?.ExtCode);
        return got;
    }

    public async ValueTask DisposeAsync()
    {
        if (socket.State == WebSocketState.Open)
        {
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
            }
            catch (WebSocketException)
            {
            }
        }
        await reading;
        socket.Dispose();
    }
}
