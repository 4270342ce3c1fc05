/*
 * Answers real HTTP requests from inside the test process. The constructor binds a free port and
 * starts a background thread; Serve accepts requests there and passes each one to the thread pool,
 * where Handle reads and records it, asks the test's handler for an answer and writes that back.
 * Requests is filled from pool threads, so additions and Snapshot share a lock on the list.
 * Dispose cancels the token and then stops the listener, which ends delays and the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quarnvale.Tests.Startup;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port for one test. The handler gets the method, the path
/// with its query and the body, and says what to answer; every request is recorded. It stops with the test.
/// </summary>
internal sealed class LocalServer : IDisposable
{
    public sealed record Request(string Method, string PathAndQuery, string Body, string ContentType);
    public sealed record Answer(int Status, string Body, int DelayMs = 0);

    public readonly string BaseUrl;
    public readonly List<Request> Requests = new();
    private readonly HttpListener listener = new();
    private readonly Func<Request, Answer> handler;
    private readonly CancellationTokenSource stop = new();
    private readonly Thread loop;

    public LocalServer(Func<Request, Answer> handler)
    {
        this.handler = handler;
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        loop = new Thread(Serve) { IsBackground = true, Name = "test http server" };
        loop.Start();
    }

    /// <summary>A loopback port nothing listens on (for "server unreachable").</summary>
    public static int FreePort()
    {
        // Port 0 makes the system choose the port, which is released again before it is returned.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private void Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // GetContext blocks until a request comes; stopping the listener makes it throw, and
            // that ends the loop.
            try { ctx = listener.GetContext(); }
            catch (Exception) { return; }
            ThreadPool.QueueUserWorkItem(_ => Handle(ctx));
        }
    }

    private void Handle(HttpListenerContext ctx)
    {
        try
        {
            string body;
            using (var r = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = r.ReadToEnd();
            var req = new Request(ctx.Request.HttpMethod, ctx.Request.Url.PathAndQuery, body, ctx.Request.ContentType);
            // Recorded before the handler runs, so a request shows in Snapshot even while its
            // answer is still delayed.
            lock (Requests) Requests.Add(req);
            var a = handler(req);
            // Waiting on the stop token instead of sleeping lets Dispose cut a long delay short.
            if (a.DelayMs > 0) stop.Token.WaitHandle.WaitOne(a.DelayMs);
            var bytes = Encoding.UTF8.GetBytes(a.Body ?? "");
            ctx.Response.StatusCode = a.Status;
            ctx.Response.ContentLength64 = bytes.Length;
            ctx.Response.OutputStream.Write(bytes);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
    }

    public List<Request> Snapshot()
    {
        lock (Requests) return Requests.ToList();
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
        loop.Join(2000);
    }
}
