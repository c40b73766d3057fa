using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Engine.Web;

/// <summary>
/// Decides whether a server's TLS certificate is trusted for one fetch. <paramref name="errors"/>
/// is what the system's own validation against its trusted roots found.
/// </summary>
public delegate bool WebCertificateValidator(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors);
