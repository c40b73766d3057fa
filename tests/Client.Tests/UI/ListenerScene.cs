using System.Numerics;
using Client.Scripting;
using Client.Tests.Frame;
using Engine.Core;
using Engine.Lua;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.UI;

/// <summary>
/// The panel scene with the real script host and a Lua function <c>Hook(listener, field, ...)</c>
/// that sets the named callback fields of a listener to recorders writing
/// "field|argument count|listener matches|button" into a log the test reads back.
/// </summary>
public sealed class ListenerScene : IDisposable
{
    public readonly PanelScene Panel = new();
    public readonly List<string> Log = [];

    public ListenerScene()
    {
        Lua.DoString("""
            Seen = {}
            function Hook(listener, ...)
              for _, field in ipairs({ ... }) do
                listener[field] = function(...)
                  local n = select("#", ...)
                  local l, e = ...
                  Seen[#Seen + 1] = field .. "|" .. n .. "|" .. tostring(rawequal(l, listener)) .. "|" .. (e and tostring(e.Button) or "-")
                end
              end
            end
            function TakeSeen()
              local text = table.concat(Seen, " ")
              Seen = {}
              return text
            end
            """, "listener-test");
    }

    public LuaManager Lua => LuaManager.Instance!;

    public LuaState State => Lua.Lua!;

    public Engine.Hosting.HeadlessHost Host => Panel.Host;

    /// <summary>A 200 x 200 image under the canvas, centred on the screen point; later objects lie on top.</summary>
    public SceneObject Box(string name, float x = 640, float y = 400, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent ?? Panel.Canvas.Transform, false);
        var rect = RectTransform.Of(obj);
        rect.SizeDelta = new Vector2(200, 200);
        rect.AnchoredPosition = parent is null ? new Vector2(x - 640, y - 400) : Vector2.Zero;
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>A box that writes "name:event" into <see cref="Log"/> for every pointer event it receives.</summary>
    public SceneObject Probe(string name, float x = 640, float y = 400)
    {
        var obj = Box(name, x, y);
        obj.AddComponent<ProbeHandler>().Log = Log;
        return obj;
    }

    /// <summary>Hooks the fields of a listener to the Lua recorders.</summary>
    public void Hook(object listener, params string[] fields)
    {
        State.SetGlobal("Target", listener);
        Lua.DoString("Hook(Target, \"" + string.Join("\", \"", fields) + "\")", "hook");
    }

    /// <summary>The recorded script calls since the last call, space-separated.</summary>
    public string TakeSeen() => State.GetFunction("TakeSeen")!.Invoke<string>();

    public string TakeLog()
    {
        var text = string.Join(" ", Log);
        Log.Clear();
        return text;
    }

    /// <summary>Plays a gesture by name through the scripted input and runs the frames to its end.</summary>
    public void Play(string gesture)
    {
        var input = Host.InputSource;
        switch (gesture)
        {
            case "click": input.Click(640, 400); break;
            case "right": input.Click(640, 400, 1); break;
            case "middle": input.Click(640, 400, 2); break;
            case "hover": input.MouseMove(640, 400).NextFrame().MouseMove(20, 20).NextFrame(); break;
            case "press": input.MouseDown(640, 400).NextFrame(); break;
            case "drag":
                input.MouseDown(640, 400).NextFrame().MouseMove(700, 400).NextFrame().MouseMove(1000, 400).NextFrame().MouseUp().NextFrame();
                break;
            case "drop":
                input.MouseDown(200, 400).NextFrame().MouseMove(400, 400).NextFrame().MouseMove(640, 400).NextFrame().MouseUp().NextFrame();
                break;
            default: throw new ArgumentException(gesture);
        }
        var guard = 0;
        while (!input.IsIdle && guard++ < 100)
        {
            Host.Step();
        }
        Host.Step();
    }

    /// <summary>An event record as a script raising an event by hand would pass it: at the screen centre, over <paramref name="hit"/>.</summary>
    public static PointerEventData Record(SceneObject hit, InputButton button = InputButton.Left) =>
        new(EventSystem.Current)
        {
            Position = new Vector2(640, 400),
            Button = button,
            PointerCurrentRaycast = new RaycastResult { SceneObject = hit },
        };

    public void Dispose() => Panel.Dispose();

    private sealed class ProbeHandler : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
        IPointerExitHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public List<string> Log = [];

        private void Add(string e) => Log.Add(SceneObject.Name + ":" + e);

        public void OnPointerClick(PointerEventData eventData) => Add("click");
        public void OnPointerDown(PointerEventData eventData) => Add("down");
        public void OnPointerUp(PointerEventData eventData) => Add("up");
        public void OnPointerEnter(PointerEventData eventData) => Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Add("exit");
        public void OnInitializePotentialDrag(PointerEventData eventData) => Add("init");
        public void OnBeginDrag(PointerEventData eventData) => Add("begin");
        public void OnDrag(PointerEventData eventData) => Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Add("end");
        public void OnDrop(PointerEventData eventData) => Add("drop");
    }
}
