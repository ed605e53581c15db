namespace KnifeThrow.Home;

/// <summary>Marks a button of the home screen's own set; it has no behaviour.</summary>
public sealed class Home_Button : Behaviour
{
}
