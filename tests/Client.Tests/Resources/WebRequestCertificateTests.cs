using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Client.Resources;
using Client.Tests.Frame;
using WebRequest = Client.Resources.WebRequest;

namespace Client.Tests.Resources;

/// <summary>The certificate hook against an https server on 127.0.0.1 with a self-signed certificate.</summary>
[Collection(TunablesCollection.Name)]
public sealed class WebRequestCertificateTests : IDisposable
{
    private readonly ManagerHost m_host = new();
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 m_certificate = SelfSigned();
    private readonly CancellationTokenSource m_stop = new();
    private readonly Task m_serve;

    public WebRequestCertificateTests()
    {
        m_listener.Start();
        m_serve = ServeAsync(m_stop.Token);
    }

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
        try
        {
            m_serve.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        m_certificate.Dispose();
        m_host.Dispose();
    }

    private string Url => "https://127.0.0.1:" + ((IPEndPoint)m_listener.LocalEndpoint).Port + "/hello";

    private sealed class TrustEverything : WebRequestCertificateHandler
    {
        public override bool ValidateCertificate(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) => true;
    }

    public static TheoryData<string, int> Handlers => new()
    {
        { "none", WebRequestCode.Error },
        { "the system's", WebRequestCode.Error },
        { "one that trusts everything", WebRequestCode.Success },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void The_hook_decides_whether_the_server_is_trusted(string handler, int expected)
    {
        var request = new WebRequest(Url);
        if (handler != "none")
        {
            request.SetCertificateHandler(handler == "the system's" ? new WebRequestCertificateHandler() : new TrustEverything());
        }
        var calls = 0;
        request.AddListener(_ => calls++);
        request.Connect();
        var watch = Stopwatch.StartNew();
        while (calls == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the request did not end");
            m_host.Host.Step(1, 0);
            Thread.Sleep(1);
        }

        Assert.Equal(expected, request.code);
        Assert.Equal(expected == WebRequestCode.Success ? "ok" : null, request.text);
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    private async Task ServeAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(stop);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(client, stop), CancellationToken.None);
        }
    }

    private async Task AnswerAsync(TcpClient client, CancellationToken stop)
    {
        using (client)
        {
            try
            {
                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(m_certificate);
                var head = new StringBuilder();
                var buffer = new byte[1024];
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    var read = await tls.ReadAsync(buffer, stop);
                    if (read == 0)
                    {
                        return;
                    }
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                await tls.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray(), stop);
            }
            catch (Exception)
            {
                // A client that does not trust the certificate drops the handshake.
            }
        }
    }
}
