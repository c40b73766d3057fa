using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Client.Resources;

/// <summary>
/// A certificate hook the scripts may install on a request. It trusts exactly what the system's
/// own validation against its trusted roots trusts, nothing more.
/// </summary>
public class WebRequestCertificateHandler
{
    public virtual bool ValidateCertificate(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None;
}
