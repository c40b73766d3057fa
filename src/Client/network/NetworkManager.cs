using System.Collections.Concurrent;
using Client.Frame;
using Engine.Core;
using Engine.Lua;
using Message;

namespace Client.Network;

/// <summary>
/// The main thread's face of the network, one per engine world. Owns the socket client, queues what
/// its pool threads hand over (messages and connection states) and every frame hands at most
/// <see cref="HandleTotalPerFrame"/> messages to their handlers: scene messages to
/// <see cref="DelegateCommand.SceneInfoMsg"/>, combat messages to <see cref="DelegateCommand.FightInfoMsg"/>,
/// everything else undecoded to the script function Network.OnSocket. Bundles are unpacked in place.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class NetworkManager : ManagerSingleton<NetworkManager>
{
    public const int SceneIdFirst = 103000;
    public const int SceneIdLast = 103999;
    public const int FightIdFirst = 106000;
    public const int FightIdLast = 106999;

    private const string ScriptTable = "Network";

    private static readonly object[] m_noArguments = [];

    // World-wide: the queues exist from the first use in a world and outlive the component.
    private static readonly WorldLocal<Queues> m_queues = new(static () => new Queues());

    /// <summary>The most queued messages dispatched in one frame; a bundle counts as one.</summary>
    [Lua]
    public static int HandleTotalPerFrame = 8;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(NetworkManager));

    /// <summary>The bridge into the scripts that the network manager uses unless told otherwise.</summary>
    public static readonly Func<string, string, object?[], object?[]?> DefaultScriptSink =
        static (table, func, args) => Util.CallMethod(table, func, args);

    private static readonly WorldLocal<SinkHolder> m_scriptSink = new(static () => new SinkHolder());

    /// <summary>
    /// The call-by-name bridge into the scripts of the current engine world: (table, function,
    /// arguments) to results. Tests put a recorder here; none sends script calls nowhere, as calls
    /// of a missing script function do. The arguments array is reused from message to message:
    /// copy what is kept past the call.
    /// </summary>
    public static Func<string, string, object?[], object?[]?>? ScriptSink
    {
        get => m_scriptSink.Value!.Sink;
        set => m_scriptSink.Value!.Sink = value;
    }

    // The arguments of Network.OnSocket, filled for each message and emptied after the call, and
    // the message ids boxed once each: a message handed to the scripts then makes no array and no
    // box. Dispatch runs on the main thread only and never inside itself.
    private readonly object?[] m_socketArgs = new object?[2];
    // The boxes are the same in every world, so one table serves the process.
    private static readonly ConcurrentDictionary<int, object> m_boxedIds = new();
    private const int MaxBoxedIds = 4096;

    // The queues of the world this manager lives in: its socket's threads hand over to them.
    private Queues? m_ownQueues;

    #pragma warning disable IDE1006 // the game's own field names
    private SocketClient? mSocket;
    private Assemble.AssembleMsg? mAssembleMsg;
    private NetworkData? mTempNetworkData;
    #pragma warning restore IDE1006

    // The bundles' messages, read without a record or an array each.
    private readonly BundleReader m_bundleReader = new();
    private Assemble.AssembleMsg? m_bundleEntry;

    /// <summary>The socket client, or none after <see cref="Clear"/>.</summary>
    public SocketClient? Socket => mSocket;

    /// <summary>Creates the socket client when there is none and connects its callbacks.</summary>
    [Lua]
    public void Init()
    {
        if (mSocket is not null)
        {
            return;
        }
        mSocket = new SocketClient
        {
            onReceivedData = OnReceivedData,
            onSocketState = OnSocketState,
        };
    }

    /// <summary>Connects to the server at <see cref="AppConst.SocketAddress"/> and <see cref="AppConst.SocketPort"/>, which the scripts set first.</summary>
    [Lua]
    public void Connect()
    {
        if (mSocket is null)
        {
            Init();
        }
        Log.Info(">> NetworkManager > Connect > 连接网络");
        mSocket!.Connect(AppConst.SocketAddress, AppConst.SocketPort);
    }

    /// <summary>Sends an encoded message when connected; otherwise it is dropped without a word.</summary>
    [Lua]
    public void Send(int cmd, byte[] message)
    {
        if (mSocket is not null && mSocket.Connected)
        {
            mSocket.Send(cmd, message);
        }
    }

    [Lua]
    public bool IsConnected() => mSocket is not null && mSocket.Connected;

    /// <summary>Closes the connection; the queues stay as they are.</summary>
    [Lua]
    public void CloseSocket()
    {
        Log.Info(">> NetworkManager > CloseSocket > 关闭网络");
        mSocket?.Close();
    }

    /// <summary>Closes the connection and clears both queues.</summary>
    [Lua]
    public void Close()
    {
        Log.Info(">> NetworkManager > Close > 关闭网络");
        mSocket?.Close();
        ClearNetworkDataQueue();
        ClearSocketStateQueue();
    }

    /// <summary>Closes and drops the socket client (a later <see cref="Connect"/> makes a new one), then clears both queues.</summary>
    public void Clear()
    {
        if (mSocket is not null)
        {
            mSocket.Close();
            mSocket.onReceivedData = null;
            mSocket.onSocketState = null;
            mSocket = null;
        }
        ClearNetworkDataQueue();
        ClearSocketStateQueue();
    }

    /// <summary>Drops the queued messages (they are not pooled).</summary>
    public static void ClearNetworkDataQueue()
    {
        var queues = m_queues.Value!;
        lock (queues.mLockObject)
        {
            queues.mNetworkDataQueue.Clear();
        }
    }

    public static void ClearSocketStateQueue()
    {
        var queues = m_queues.Value!;
        lock (queues.mLockObject)
        {
            queues.mSocketStateQueue.Clear();
        }
    }

    /// <summary>Calls the script function Network.<paramref name="func"/> and returns its results.</summary>
    public object?[]? CallMethod(string func, params object?[] args)
    {
        return ScriptSink?.Invoke(ScriptTable, func, args);
    }

    /// <summary>Received messages waiting for dispatch in the current engine world (a bundle counts as one); any thread.</summary>
    internal static int QueuedCount
    {
        get
        {
            var queues = m_queues.Value!;
            lock (queues.mLockObject)
            {
                return queues.mNetworkDataQueue.Count;
            }
        }
    }

    /// <summary>Queues a received message for dispatch in the current engine world; any thread.</summary>
    public static void AddNetworkData(NetworkData data) => m_queues.Value!.Add(data);

    protected override void OnCreated()
    {
        m_ownQueues = m_queues.Value;
        Init();
    }

    protected override void OnUpdate() => Update();

    protected override void OnDestroyed()
    {
        Clear();
        Log.Info("~NetworkManager was destroy");
    }

    private Queues OwnQueues => m_ownQueues ??= m_queues.Value!;

    private void OnReceivedData(NetworkData data) => OwnQueues.Add(data);

    private void OnSocketState(SocketState state)
    {
        var queues = OwnQueues;
        lock (queues.mLockObject)
        {
            queues.mSocketStateQueue.Enqueue(state);
        }
    }

    private void Update()
    {
        int quota = HandleTotalPerFrame;
        var queues = OwnQueues;
        for (int taken = 0; taken < quota; taken++)
        {
            NetworkData? data;
            lock (queues.mLockObject)
            {
                if (!queues.mNetworkDataQueue.TryDequeue(out data))
                {
                    break;
                }
            }
            mTempNetworkData = data;
            if (data.cmd == (int)Assemble.MsgID.eMsgID)
            {
                DispatchBundle(data);
            }
            else
            {
                DispatchGuarded(data);
            }
            mTempNetworkData = null;
        }

        // States have no quota.
        while (true)
        {
            SocketState state;
            lock (queues.mLockObject)
            {
                if (!queues.mSocketStateQueue.TryDequeue(out state))
                {
                    break;
                }
            }
            try
            {
                HandleSocketState(state);
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> NetworkManager > HandleSocketState > " + state);
            }
        }
    }

    // The messages of a bundle are dispatched in their order, right where the bundle stands; a
    // bundle that does not read as one is logged and none of its messages is dispatched. Each
    // message's body is an array the reader takes back once the message is handled.
    private void DispatchBundle(NetworkData bundle)
    {
        var body = bundle.message ?? [];
        if (!BundleReader.IsWellFormed(body))
        {
            Log.Error(">> NetworkManager > Dispatch > bundle " + bundle.cmd + " cannot be decoded: a body of " + body.Length + " bytes is no Assemble");
            bundle.Release();
            return;
        }
        var msg = m_bundleEntry ??= new Assemble.AssembleMsg();
        var at = 0;
        while (BundleReader.NextMessage(body, ref at, out var msgId, out var start, out var length))
        {
            var data = m_bundleReader.Body(body, start, length);
            msg.msgId = msgId;
            msg.data = data;
            mAssembleMsg = msg;
            DispatchGuarded(NetworkData.Get(msgId, data));
            msg.data = null;
            m_bundleReader.Return(data);
        }
        mAssembleMsg = null;
        bundle.Release();
    }

    // One failing handler (or body that does not decode) costs that message only: it is logged and
    // released, and the rest of the bundle and of the queue still reach their handlers.
    private void DispatchGuarded(NetworkData data)
    {
        try
        {
            Dispatch(data);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> NetworkManager > Dispatch > " + data.cmd);
            data.Release();
        }
    }

    private void Dispatch(NetworkData data)
    {
        int cmd = data.cmd;
        if (cmd >= SceneIdFirst && cmd <= SceneIdLast)
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.SceneInfoMsg, data);
        }
        else if (cmd >= FightIdFirst && cmd <= FightIdLast)
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.FightInfoMsg, data);
        }
        else
        {
            m_socketArgs[0] = BoxedId(cmd);
            m_socketArgs[1] = data;
            try
            {
                CallMethod("OnSocket", m_socketArgs);
            }
            finally
            {
                m_socketArgs[0] = null;
                m_socketArgs[1] = null;
            }
        }
        data.Release();
    }

    private static object BoxedId(int cmd)
    {
        if (m_boxedIds.TryGetValue(cmd, out var boxed))
        {
            return boxed;
        }
        boxed = cmd;
        if (m_boxedIds.Count < MaxBoxedIds)
        {
            m_boxedIds.TryAdd(cmd, boxed);
        }
        return boxed;
    }

    private void HandleSocketState(SocketState state)
    {
        switch (state)
        {
            case SocketState.Connected:
                Log.Info(">> NetworkManager > OnConnected");
                CallMethod("OnConnected", m_noArguments);
                break;
            case SocketState.Closed:
                Log.Info(">> NetworkManager > OnConnectClosed");
                CallMethod("OnConnectClosed", m_noArguments);
                break;
            case SocketState.Failed:
                Log.Info(">> NetworkManager > OnConnectFailed");
                CallMethod("OnConnectFailed", m_noArguments);
                break;
        }
    }

    private sealed class Queues
    {
        #pragma warning disable IDE1006 // the game's own field names
        public readonly object mLockObject = new();
        public readonly Queue<NetworkData> mNetworkDataQueue = new();
        public readonly Queue<SocketState> mSocketStateQueue = new();
        #pragma warning restore IDE1006

        public void Add(NetworkData data)
        {
            lock (mLockObject)
            {
                mNetworkDataQueue.Enqueue(data);
            }
        }
    }

    private sealed class SinkHolder
    {
        public Func<string, string, object?[], object?[]?>? Sink { get; set; } = DefaultScriptSink;
    }
}
