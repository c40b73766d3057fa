namespace DemoServer.World;

/// <summary>One hit of an attack: whom it struck, the change of hit points (negative for damage), whether it was critical and whether it killed.</summary>
public sealed record Hit(Figure Target, int Change, bool Critical, bool Dies)
{
    public override string ToString() => Target.Kind + " " + Target.Id + " " + Change + (Critical ? " critical" : "") + (Dies ? ", dies" : ", " + Target.Hp + " left");
}
