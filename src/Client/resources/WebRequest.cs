using System.Collections;
using Client.Frame;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Web;

namespace Client.Resources;

/// <summary>
/// The system's one fetch: one address fetched once, its answer turned into one result kind and
/// optionally written to a local file, the listeners told when it ends. Remote (http, https) and
/// local (file addresses, plain and package paths) addresses alike. Main thread only: the fetch
/// runs as a routine on <see cref="RoutineHost"/> and the listeners are called from it.
/// </summary>
public class WebRequest : Listener<WebRequest>
{
    protected readonly string mUrl;
    protected readonly WebAssetType mAssetType = WebAssetType.Text;
    protected Dictionary<string, string>? mPostForm;
    protected byte[]? mPutData;
    protected WebRequestCertificateHandler? mCertificateHandler;
    protected WebFetch? mRequest;
    protected int mTimeout;
    protected bool mIsDone;
    protected bool mIsTimeout;
    protected bool mIsError = true;
    protected int mCode = WebRequestCode.Error;
    protected string? mError;
    protected bool mIsAbort;
    protected byte[]? mData;
    protected string? mText;
    protected AssetBundle? mAssetBundle;
    protected AudioClip? mAudioClip;
    protected Texture2D? mTexture;
    protected readonly Dictionary<string, string> mHeaders = new();
    protected readonly string? mLocalFilePath;

    /// <summary>Free for the caller; the request never reads it.</summary>
    public string? args;

    /// <summary>Free for the caller; the request never reads it.</summary>
    public bool isException;

    private bool m_started;

    public WebRequest(string url)
        : this(url, WebAssetType.Text, null)
    {
    }

    public WebRequest(string url, string? localFilePath)
        : this(url, WebAssetType.Text, localFilePath)
    {
    }

    public WebRequest(string url, WebAssetType assetType)
        : this(url, assetType, null)
    {
    }

    public WebRequest(string url, WebAssetType assetType, string? localFilePath)
    {
        mUrl = url ?? "";
        mAssetType = assetType;
        mLocalFilePath = localFilePath;
    }

    public string url => mUrl;

    public bool isDone => mIsDone;

    public int code => mCode;

    public bool isTimeout => mIsTimeout;

    public bool isError => mIsError;

    public string? error => mError;

    public AssetBundle? assetBundle => mAssetBundle;

    public AudioClip? audioClip => mAudioClip;

    public Texture2D? texture => mTexture;

    public string? text => mText;

    public byte[]? data => mData;

    /// <summary>Adds the header, or replaces the value of the header of that name.</summary>
    public virtual void SetHeader(string name, string value) => mHeaders[name] = value;

    public virtual void SetHeaders(Dictionary<string, string>? headers)
    {
        if (headers is null)
        {
            return;
        }
        foreach (var (name, value) in headers)
        {
            SetHeader(name, value);
        }
    }

    public virtual void SetCertificateHandler(WebRequestCertificateHandler? handler) => mCertificateHandler = handler;

    /// <summary>With a form the request is a POST of it (any put data is then ignored).</summary>
    public virtual void SetPostForm(Dictionary<string, string>? form) => mPostForm = form;

    /// <summary>Without a form, put data makes the request a PUT of these bytes.</summary>
    public virtual void SetPutData(byte[]? bytes) => mPutData = bytes;

    /// <summary>Seconds; 0 or less: no time-out.</summary>
    public virtual void SetTimeout(int seconds) => mTimeout = seconds;

    public virtual bool isHttpUrl() =>
        !string.IsNullOrEmpty(mUrl) && mUrl.Length >= 4 && mUrl[..4].ToLowerInvariant() == "http";

    /// <summary>Builds the platform request from what was set.</summary>
    protected virtual WebFetch Create()
    {
        var request = new WebFetch(mUrl, FetchKind(mAssetType));
        if (mPostForm is not null)
        {
            request.SetForm(mPostForm);
        }
        else if (mPutData is not null)
        {
            request.SetPutBody(mPutData);
        }
        if (mCertificateHandler is not null)
        {
            request.CertificateValidator = mCertificateHandler.ValidateCertificate;
        }
        if (mHeaders.Count > 0)
        {
            foreach (var (name, value) in mHeaders)
            {
                request.SetHeader(name, value);
            }
        }
        else
        {
            // A form keeps its own content type: labelling a URL-encoded body as JSON would make
            // it unreadable to the server.
            if (mPostForm is null)
            {
                request.SetHeader("Content-Type", "application/json");
            }
            request.SetHeader("Cache-Control", "no-cache");
        }
        if (mTimeout > 0)
        {
            request.Timeout = mTimeout;
        }
        return request;
    }

    /// <summary>The fetch routine.</summary>
    protected virtual IEnumerator Load()
    {
        var request = Create();
        mRequest = request;
        request.Send();
        yield return request;

        mIsDone = true;
        if (!request.Succeeded)
        {
            mIsError = true;
            mError = request.Error;
            Engine.Core.Log.Warning(">> WebRequest > Load > " + mUrl);
            Engine.Core.Log.Warning(">> WebRequest > Load > Error > " + mError);
            mIsTimeout = mTimeout > 0 && (request.IsTimedOut || request.Elapsed + 1e-5 >= mTimeout);
            mCode = mIsTimeout ? WebRequestCode.Timeout : WebRequestCode.Error;
        }
        else
        {
            mIsError = false;
            if (!mIsAbort)
            {
                mCode = WebRequestCode.Success;
                var body = request.Body;
                var saved = CheckBody(body);
                if (saved && mLocalFilePath is not null)
                {
                    if (body is { Length: > 0 })
                    {
                        saved = SaveLocalFile(mLocalFilePath, body);
                        yield return null;
                    }
                    else
                    {
                        Engine.Core.Log.Error(">> WebRequest > Load > data is null");
                    }
                }
                if (saved)
                {
                    foreach (var step in Convert(request, body))
                    {
                        yield return step;
                    }
                }
            }
        }
        mRequest = null;
        if (!mIsAbort)
        {
            Callback(this);
        }
    }

    /// <summary>Starts the fetch; a request is used once.</summary>
    public virtual void Connect()
    {
        if (mIsDone)
        {
            Engine.Core.Log.Warning(">> WebRequestLoader > Done.");
            return;
        }
        if (m_started)
        {
            Engine.Core.Log.Warning(">> WebRequestLoader > Running.");
            return;
        }
        var host = RoutineHost.Instance;
        if (host is null)
        {
            Engine.Core.Log.Error(">> WebRequestLoader > no routine host > " + mUrl);
            return;
        }
        m_started = true;
        host.StartRoutine(Load());
    }

    /// <summary>Stops a running request; it then never calls its listeners.</summary>
    public virtual void Abort()
    {
        if (mRequest is null || mIsAbort)
        {
            return;
        }
        mIsAbort = true;
        mRequest.Abort();
    }

    /// <summary>Aborts, then drops the results other than the text.</summary>
    public virtual void Dispose()
    {
        Abort();
        mAssetBundle = null;
        mAudioClip = null;
        mTexture = null;
        mData = null;
    }

    private static WebResultKind FetchKind(WebAssetType type) => type switch
    {
        WebAssetType.Text => WebResultKind.Text,
        WebAssetType.Texture => WebResultKind.Texture,
        WebAssetType.AssetBundle => WebResultKind.AssetBundle,
        WebAssetType.AudioClip => WebResultKind.AudioClip,
        _ => WebResultKind.Bytes,
    };

    private IEnumerable<object?> Convert(WebFetch request, byte[]? body)
    {
        if (body is not { Length: > 0 })
        {
            yield break;
        }
        switch (mAssetType)
        {
            case WebAssetType.None:
                mData = body;
                break;
            case WebAssetType.Text:
                mText = request.Text;
                break;
            case WebAssetType.Texture:
                mTexture = request.Texture;
                break;
            case WebAssetType.AssetBundle:
                mAssetBundle = request.AssetBundle;
                break;
            case WebAssetType.AudioClip:
                mAudioClip = request.AudioClip;
                break;
            case WebAssetType.ByteAssetBundle:
                var load = AssetBundle.LoadFromMemoryAsync(ExceptionUtil.Log((byte[])body.Clone()), WebFetch.NameOf(mUrl));
                yield return load;
                mAssetBundle = load.Bundle;
                break;
            case WebAssetType.ByteText:
                // A copy, so that the file written above keeps the bytes as they came.
                mText = WebFetch.DecodeText(ExceptionUtil.Log((byte[])body.Clone()), mUrl);
                break;
            case WebAssetType.ByteTexture:
                // Unscrambling and decoding a picture takes milliseconds: a worker does it, so the
                // frames go on meanwhile (the texture is touched by nothing else until it is done).
                var decode = Task.Run(() => DecodeTexture(ExceptionUtil.Log((byte[])body.Clone())));
                do
                {
                    yield return null;
                }
                while (!decode.IsCompleted);
                mTexture = decode.IsCompletedSuccessfully ? decode.Result : null;
                if (decode.Exception is { } failure)
                {
                    Engine.Core.Log.Exception(failure.GetBaseException(), ">> WebRequest > decode > " + mUrl);
                }
                break;
        }
    }

    private Texture2D? DecodeTexture(byte[] bytes)
    {
        var format = Texture2D.SupportsFormat(TextureFormat.ASTC_6x6) ? TextureFormat.ASTC_6x6
            : Texture2D.SupportsFormat(TextureFormat.ETC_RGB4Crunched) ? TextureFormat.ETC_RGB4Crunched
            : TextureFormat.RGB24;
        var texture = new Texture2D(4, 4, format, mipChain: true, linear: false) { Name = mUrl };
        if (!texture.LoadImage(bytes))
        {
            return null;
        }
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.FilterMode = FilterMode.Bilinear;
        return texture;
    }

    /// <summary>
    /// Whether the answer may be written and used; a refused answer fails the request, so it is
    /// neither written to the local file nor turned into a result. Every answer is accepted here.
    /// </summary>
    protected virtual bool CheckBody(byte[]? body) => true;

    /// <summary>Marks the request failed with <paramref name="reason"/> (for answers refused by <see cref="CheckBody"/>).</summary>
    protected void Refuse(string reason)
    {
        Engine.Core.Log.Error(">> WebRequest > Load > refused > " + mUrl + " > " + reason);
        mIsError = true;
        mCode = WebRequestCode.Error;
        mError = reason;
    }

    /// <summary>
    /// True when the answer arrived but could not be written to the local file: a fault of the
    /// local folder, not of the network, which fetching again does not mend.
    /// </summary>
    internal bool LocalFileNotWritten { get; private set; }

    /// <summary>
    /// Writes the answer through a temporary file in the same folder and then moves it over the
    /// target, so a failed write never leaves a half file under the target's name. A failure is
    /// logged and fails the request: callers rely on a successful request having stored its file.
    /// </summary>
    private bool SaveLocalFile(string path, byte[] body)
    {
        try
        {
            Engine.Platform.AtomicFile.Write(path, body);
            return true;
        }
        catch (Exception e)
        {
            CacheFile.ReportNotWritable(path, e);
            LocalFileNotWritten = true;
            mIsError = true;
            mCode = WebRequestCode.Error;
            mError = "Cannot write the local file " + path + ": " + e.Message;
            return false;
        }
    }
}
