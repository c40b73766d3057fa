using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Engine.Core;

namespace Engine.Web;

/// <summary>
/// The shared HTTP client of every fetch, one for the process so connections are pooled; the
/// hand-over of finished fetches to their world's main thread is that world's <see cref="WebQueue"/>.
/// </summary>
internal static class WebDispatcher
{
    internal static readonly HttpRequestOptionsKey<WebCertificateValidator> ValidatorKey = new("Engine.Web.CertificateValidator");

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
