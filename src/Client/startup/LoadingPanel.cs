using System.Globalization;
using Client.Frame;
using Client.UI;
using Engine.Core;
using Engine.UI;

namespace Client.Startup;

/// <summary>
/// The component of the built-in loading panel: a bar that eases toward the progress it is given,
/// the percentage, tips and the version text. Once the bar has been full for 0.12 s the finished
/// callback runs.
/// </summary>
public sealed class LoadingPanel : Component
{
    public const float LOADING_SPEED = 0.4f;

    // Seconds the bar stays full before the finished callback runs.
    public const float FINISH_DELAY = 0.12f;

    // Bound in the template.
    public Image? background;
    public Slider? slider;
    public Text? tipsTxt;
    public Text? percentTxt;
    public Text? versionTxt;

    #pragma warning disable IDE1006 // the game's own field names
    private bool mIsShowPercent = true;
    private float mTargetValue;
    private float mCurrValue;
    private float mTempValue;
    private float mSpeed = LOADING_SPEED;
    private float mInitValue;
    private bool mIsFinished;
    private float mFinishDelay;
    private Action? mOnFinished;
    #pragma warning restore IDE1006
    private bool m_registered;

    // The bar moves every frame while loading: its percentages are kept by their text, so showing
    // one again makes no new string. A bar runs 0 to 100 % in tenths, about a thousand texts. The
    // texts are the same in every engine world, so one set serves the process, under a lock.
    private const int MaxKeptPercentTexts = 2048;
    private static readonly HashSet<string> m_percentTexts = new(StringComparer.Ordinal);
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> m_percentLookup =
        m_percentTexts.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The progress shown.</summary>
    public float CurrentValue => mCurrValue;

    /// <summary>The progress aimed at.</summary>
    public float TargetValue => mTargetValue;

    /// <summary>The smallest value the bar shows.</summary>
    public float InitValue => mInitValue;

    /// <summary>The bar's last value.</summary>
    public float BarValue => mTempValue;

    /// <summary>The speed in progress units per second.</summary>
    public float Speed => mSpeed;

    public void Begin(string tipsMsg, Action? onFinished, bool isShowPercent, float speed)
    {
        SetTips(tipsMsg);
        mIsShowPercent = isShowPercent;
        mIsFinished = false;
        mFinishDelay = 0f;
        mOnFinished = onFinished;
        mTargetValue = 0f;
        mCurrValue = 0f;
        mSpeed = speed > 0f ? speed : LOADING_SPEED;
        SetBar(0f);
        if (percentTxt is not null)
        {
            percentTxt.Content = mIsShowPercent ? "0%" : "";
        }
    }

    public void SetProgress(float progress)
    {
        mTargetValue = progress;
        if (progress < mCurrValue)
        {
            mCurrValue = progress;
            Redraw();
        }
    }

    /// <summary>Holds the bar where it is: a target ahead is pulled back to just below the shown progress.</summary>
    public void Stop()
    {
        if (mTargetValue > mCurrValue)
        {
            mTargetValue = Math.Max(0f, mCurrValue - 0.001f);
        }
    }

    public void SetSpeed(float speed) => mSpeed = speed;

    public void SetTips(string tipsMsg)
    {
        if (tipsTxt is not null)
        {
            tipsTxt.Content = tipsMsg ?? "";
        }
    }

    /// <summary>
    /// Stores the finished callback. When the bar is already full and waiting out its 0.12 s, the
    /// callback runs at once instead, and the wait ends, so it runs only once.
    /// </summary>
    public void SetFinishedCallback(Action? onFinished)
    {
        mOnFinished = onFinished;
        if (onFinished is not null && mIsFinished)
        {
            mIsFinished = false;
            onFinished();
        }
    }

    protected override void OnCreated()
    {
        mInitValue = Random.Shared.Next(200, 300) / 10000f;
        DelegateManager.Instance.AddListener(DelegateCommand.VersionUpdate, OnVersionUpdate);
        DelegateManager.Instance.AddListener(DelegateCommand.WindowResize, OnWindowResize);
        m_registered = true;
    }

    protected override void OnStarted()
    {
        AdaptBackground();
        UpdateVersion();
    }

    protected override void OnUpdate()
    {
        if (mTargetValue > mCurrValue)
        {
            mCurrValue = Math.Min(mTargetValue, mCurrValue + mSpeed * Time.DeltaTime);
            if (mCurrValue >= 1f)
            {
                mIsFinished = true;
            }
            Redraw();
        }
        else if (mIsFinished)
        {
            mFinishDelay += Time.DeltaTime;
            if (mFinishDelay > FINISH_DELAY)
            {
                mIsFinished = false;
                mOnFinished?.Invoke();
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (m_registered)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.VersionUpdate, OnVersionUpdate);
            DelegateManager.Instance.RemoveListener(DelegateCommand.WindowResize, OnWindowResize);
            m_registered = false;
        }
    }

    private void OnVersionUpdate(object? _)
    {
        if (SceneObject.IsAlive(this))
        {
            UpdateVersion();
        }
    }

    private void OnWindowResize(object? _)
    {
        if (SceneObject.IsAlive(this))
        {
            AdaptBackground();
        }
    }

    private void AdaptBackground()
    {
        if (background is not null)
        {
            UIUtil.SetBackgroundAdaptationByHorizontal(background, UIManager.Instance?.IsCanvasScale() ?? false);
        }
    }

    private void UpdateVersion()
    {
        if (versionTxt is null)
        {
            return;
        }
        versionTxt.Content = AppConst.RemoteResVersion != 0
            ? string.Format(CultureInfo.InvariantCulture, "版本号:{0}({1})", AppConst.AppVerStr, Util.GetVersionStr(AppConst.RemoteResVersion))
            : string.Format(CultureInfo.InvariantCulture, "版本号:{0}", AppConst.AppVerStr);
    }

    private void Redraw()
    {
        if (mIsShowPercent && percentTxt is not null)
        {
            percentTxt.Content = PercentText(mCurrValue * 100f);
        }
        SetBar(Math.Clamp(mCurrValue, mInitValue, 1f));
    }

    private static string PercentText(float percent)
    {
        Span<char> chars = stackalloc char[48];
        if (!percent.TryFormat(chars, out var length, "0.0", CultureInfo.InvariantCulture) || length >= chars.Length)
        {
            return percent.ToString("0.0", CultureInfo.InvariantCulture) + "%";
        }
        chars[length++] = '%';
        var text = chars[..length];
        lock (m_percentTexts)
        {
            if (m_percentLookup.TryGetValue(text, out var kept))
            {
                return kept;
            }
            var made = new string(text);
            if (m_percentTexts.Count < MaxKeptPercentTexts)
            {
                m_percentTexts.Add(made);
            }
            return made;
        }
    }

    private void SetBar(float value)
    {
        mTempValue = value;
        if (slider is not null)
        {
            slider.Value = value;
        }
    }
}
