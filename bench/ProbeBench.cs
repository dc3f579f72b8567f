using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace CityRoam.Bench;

/// <summary>
/// The yardstick for the game's window: a bare Raylib-cs program (the game's package and version) drawing what a
/// City frame draws, with none of the game around it. A ground and 159 separate meshes make about 160 draw calls and
/// 57,000 triangles, lit at the vertices with plain colours as the game lights its untextured surfaces, under a HUD
/// of 15 text labels, uncapped, in a 1280×720 window. The City's window frame rate is judged against this one's.
/// </summary>
static class ProbeBench
{
    const int Meshes = 159, Labels = 15, Warmup = 300, Frames = 1800;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        out vec4 litColor;
        void main()
        {
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            vec3 light = mix(vec3(0.35, 0.33, 0.3), vec3(0.55, 0.6, 0.7), n.y * 0.5 + 0.5)
                + vec3(0.9, 0.85, 0.75) * max(dot(n, normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            litColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main() { finalColor = litColor; }
        """;

    public static unsafe void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "CityRoam probe");
        Raylib.SetTargetFPS(0);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no window");
        Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");

        // The ground, and the rest in rows before the camera like blocks of a street seen from above.
        var meshes = new Mesh[Meshes + 1];
        var materials = new Material[Meshes + 1];
        var transforms = new Matrix4x4[Meshes + 1];
        var random = new Random(1);
        meshes[0] = Raylib.GenMeshPlane(400, 400, 8, 8);
        transforms[0] = Matrix4x4.Identity;
        for (int i = 1; i <= Meshes; i++)
        {
            meshes[i] = Raylib.GenMeshSphere(1f, 12, 15);
            int row = (i - 1) / 16, column = (i - 1) % 16;
            var at = new Vector3((column - 7.5f) * 12f, 6f, -row * 14f - 10f);
            var size = new Vector3(5f + random.NextSingle() * 2, 6f + random.NextSingle() * 10, 5f + random.NextSingle() * 2);
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at));
        }
        int triangles = 0;
        for (int i = 0; i <= Meshes; i++)
        {
            triangles += meshes[i].TriangleCount;
            materials[i] = Raylib.LoadMaterialDefault();
            materials[i].Shader = shader;
            materials[i].Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
                (byte)random.Next(90, 230), (byte)random.Next(90, 230), (byte)random.Next(90, 230), (byte)255);
        }
        var camera = new Camera3D(new Vector3(0, 28, 30), new Vector3(0, 0, -60), Vector3.UnitY, 60f, CameraProjection.Perspective);
        Font font = Raylib.GetFontDefault();
        var texts = new string[Labels];
        for (int i = 0; i < Labels; i++)
            texts[i] = $"Label {i + 1}: 1234 m";

        var samples = new double[Frames];
        long previous = Stopwatch.GetTimestamp();
        for (int frame = -Warmup; frame < Frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(170, 200, 230, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i <= Meshes; i++)
                Raylib.DrawMesh(meshes[i], materials[i], transforms[i]);
            Raylib.EndMode3D();
            for (int i = 0; i < Labels; i++)
                Raylib.DrawTextEx(font, texts[i], new Vector2(20 + i % 3 * 420, 20 + i / 3 * 40), 20, 2, Color.White);
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frame >= 0)
                samples[frame] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
        }
        Raylib.CloseWindow();
        double median = Measure.Percentile(samples, 0.5);
        Measure.Print("probe-draw-calls", Meshes + 1, "");
        Measure.Print("probe-triangles", triangles, "");
        Measure.Print("probe-frame-median", median, "ms");
        Measure.Print("probe-fps-median", 1000 / median, "fps");
    }
}
