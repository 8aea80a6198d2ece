using Engine.Input;

/// <summary>Keeps the hotel camera's view inside its plane.</summary>
public class QmLeanConstrainToOrthographic : OrthographicConstraint
{
}
