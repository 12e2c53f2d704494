using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace MinimalDraw;

/// <summary>
/// The least a program can do to draw the benchmark drive's street: as many draws and triangles as the game's
/// driving frame sends (121 and about 39,000 at the benchmark's median), walls down both sides of a street and one
/// ground plane, near to far, with a shader of one sun and fog worked out per vertex, no UI. It prints the median frame time, which the
/// game's driving frame is compared with.
/// </summary>
/// <remarks>Usage: minimal-draw [--size WxH] [--frames N] [--draws N] [--triangles N] [--picture FILE.png].</remarks>
internal static unsafe class Program
{
    // The sun and the fog are worked out per vertex, so each pixel only takes its colour: the floor of the cost.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 viewPos;
        out vec3 shade;
        void main() {
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float light = 0.35 + 0.65 * max(dot(normal, -sunDir), 0.0);
            float fog = clamp((distance(world, viewPos) - 140.0) / 560.0, 0.0, 1.0);
            shade = mix(colDiffuse.rgb * light, vec3(0.78, 0.88, 0.96), fog);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 shade;
        out vec4 finalColor;
        void main() {
            finalColor = vec4(shade, 1.0);
        }
        """;

    public static int Main(string[] args)
    {
        var (width, height, frames, draws, triangles) = (1280, 720, 1200, 121, 39236);
        string? picture = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--size" when value.Split('x') is [var w, var h]:
                    (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
                    break;
                case "--frames":
                    frames = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--draws":
                    draws = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--triangles":
                    triangles = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--picture":
                    picture = value;
                    break;
                default:
                    Console.Error.WriteLine($"minimal-draw: unknown flag {args[i]}");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "minimal draw");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var sunLoc = Raylib.GetShaderLocation(shader, "sunDir");
        var viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        var sun = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.3f));
        Raylib.SetShaderValue(shader, sunLoc, &sun, ShaderUniformDataType.Vec3);

        // One ground plane, the rest walls: each wall a grid with its share of the triangles.
        var walls = draws - 1;
        var cells = Math.Max(1, (triangles - 2) / walls / 2);
        var columns = Math.Max(1, (int)MathF.Sqrt(cells * 2f));
        var rows = Math.Max(1, cells / columns);
        var wall = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(24, 10, columns, rows));
        var ground = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1600, 1600, 1, 1));
        wall.Materials[0].Shader = shader;
        ground.Materials[0].Shader = shader;

        var camera = new Camera3D(new Vector3(0, 4, -8), new Vector3(0, 3, 20), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var eye = camera.Position;
        Raylib.SetShaderValue(shader, viewLoc, &eye, ShaderUniformDataType.Vec3);
        var colors = new[] { new Color(180, 90, 70, 255), new Color(90, 140, 170, 255), new Color(220, 200, 150, 255), new Color(120, 160, 110, 255) };
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var cpu = TimeSpan.Zero;
        for (var f = 0; f < frames + 60 && !Raylib.WindowShouldClose(); f++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            var cpuBefore = Environment.CpuUsage.TotalTime;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(200, 224, 244, 255));
            Raylib.BeginMode3D(camera);

            // Near to far, alternating sides of the street, as the game sorts its opaque draws; the ground last.
            for (var i = 0; i < walls; i++)
            {
                var side = i % 2 == 0 ? -1f : 1f;
                var z = 4f + i / 2 * 11f;
                var rotation = Matrix4x4.CreateRotationZ(side * MathF.PI / 2f);
                var at = Matrix4x4.CreateTranslation(side * 11f, 12f, z);
                wall.Transform = Matrix4x4.Transpose(rotation * at);
                wall.Materials[0].Maps[0].Color = colors[i % colors.Length];
                Raylib.DrawModel(wall, Vector3.Zero, 1f, Color.White);
            }

            ground.Materials[0].Maps[0].Color = new Color(96, 96, 100, 255);
            Raylib.DrawModel(ground, Vector3.Zero, 1f, Color.White);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (f >= 60)
            {
                times.Add(clock.Elapsed.TotalMilliseconds - start);
                cpu += Environment.CpuUsage.TotalTime - cpuBefore;
            }
        }

        if (picture is not null)
        {
            var shot = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shot, picture);
            Raylib.UnloadImage(shot);
        }

        Raylib.UnloadModel(wall);
        Raylib.UnloadModel(ground);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        times.Sort();
        var median = times.Count == 0 ? 0 : times[times.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"minimal frames: {times.Count}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"minimal draws: {draws}, triangles: {walls * columns * rows * 2 + 2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"minimal frame-time median: {median:F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"minimal CPU per frame, all threads: {(times.Count == 0 ? 0 : cpu.TotalMilliseconds / times.Count):F2} ms"));
        return 0;
    }
}
