using System.Collections.Concurrent;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Engine.Core;

namespace Engine.Web;

/// <summary>
/// The shared HTTP client of every fetch and the hand-over of finished fetches to the main thread:
/// background work queues a fetch when it ends, and a before-frame hook publishes the queue and
/// gives up the fetches whose time-out has passed.
/// </summary>
internal static class WebDispatcher
{
    internal static readonly HttpRequestOptionsKey<WebCertificateValidator> ValidatorKey = new("Engine.Web.CertificateValidator");

    private static readonly ConcurrentQueue<WebFetch> m_ended = new();
    private static readonly List<WebFetch> m_running = [];
    private static readonly Action m_pump = Pump;

    // One handler for the whole process, so connections are pooled and sockets are not exhausted;
    // time-outs are the fetches' own, measured on the engine's clock. This handler kind hands the
    // certificate check the request that opened the connection, which carries its fetch's validator.
    /// <summary>Redirects the shared client follows for one fetch (its handler's default).</summary>
    internal const int MaxRedirects = 50;

    internal static readonly HttpClient Client = new(
        new HttpClientHandler { ServerCertificateCustomValidationCallback = ValidateCertificate, MaxAutomaticRedirections = MaxRedirects },
        disposeHandler: false)
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Main thread: records a sent fetch and makes sure the hook runs (the runtime may have been reset since the last fetch).</summary>
    internal static void Started(WebFetch fetch)
    {
        m_running.Add(fetch);
        Runtime.RemoveBeforeFrame(m_pump);
        Runtime.AddBeforeFrame(m_pump);
    }

    /// <summary>Any thread: the background work of the fetch has ended.</summary>
    internal static void Ended(WebFetch fetch) => m_ended.Enqueue(fetch);

    private static void Pump()
    {
        while (m_ended.TryDequeue(out var fetch))
        {
            m_running.Remove(fetch);
            fetch.Publish();
        }
        if (m_running.Count == 0)
        {
            return;
        }
        var now = Time.RealNow;
        for (var i = 0; i < m_running.Count; i++)
        {
            var fetch = m_running[i];
            if (fetch.Timeout > 0 && !fetch.IsTimedOut && !fetch.IsAborted && now - fetch.SentAt + Time.Tolerance >= fetch.Timeout)
            {
                fetch.TimeOut();
            }
        }
    }

    private static bool ValidateCertificate(HttpRequestMessage request, X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (request.Options.TryGetValue(ValidatorKey, out var validator))
        {
            try
            {
                return validator(certificate, chain, errors);
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> WebFetch > certificate check failed > " + request.RequestUri);
                return false;
            }
        }
        return errors == SslPolicyErrors.None;
    }
}
