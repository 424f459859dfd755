namespace Sideslip.Platform.Kit;

/// <summary>
/// The operation names a touch zone sends for its control: "&lt;Control&gt;ButtonDown" when it goes down,
/// "&lt;Control&gt;ButtonPressed" while it is held and "&lt;Control&gt;ButtonUp" when it is released
/// (for example "LeftButtonDown", "LeftButtonPressed", "LeftButtonUp").
/// </summary>
public static class TouchControlNames
{
    private static readonly string[] prefixes = ["MainAction", "Left", "Right", "Up", "Down"];
    private static readonly string[] down = Make("ButtonDown");
    private static readonly string[] held = Make("ButtonPressed");
    private static readonly string[] released = Make("ButtonUp");

    public static string Down(TouchControl control) => down[(int)control];

    public static string Held(TouchControl control) => held[(int)control];

    public static string Released(TouchControl control) => released[(int)control];

    private static string[] Make(string suffix) => Array.ConvertAll(prefixes, p => p + suffix);
}
