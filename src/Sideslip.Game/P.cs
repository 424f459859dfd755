namespace Sideslip.Game; internal static class Placeholder { }
