// Sideslip.Desktop/: The Raylib-cs host: the player's program (Program.cs), the window, drawing, device input, the
// sound device and the command line.

global using Quat = System.Numerics.Quaternion;
global using Vec2 = System.Numerics.Vector2;
global using Vec3 = System.Numerics.Vector3;
