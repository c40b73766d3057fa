namespace Engine.Device;

// Results wait here until the next poll, as a voice service delivers them.
internal sealed class VoiceEventQueue
{
    private readonly Queue<Action<IVoiceChatListener>> m_events = new();
    private IVoiceChatListener? m_listener;

    public void SetListener(IVoiceChatListener? listener) => m_listener = listener;

    public void Post(Action<IVoiceChatListener> report) => m_events.Enqueue(report);

    public void Clear() => m_events.Clear();

    // Delivers only what was queued before the poll began, so a listener that starts another
    // operation sees its result in the next poll.
    public void Deliver()
    {
        for (var count = m_events.Count; count > 0 && m_events.TryDequeue(out var report); count--)
        {
            if (m_listener is { } listener)
            {
                report(listener);
            }
        }
    }
}
