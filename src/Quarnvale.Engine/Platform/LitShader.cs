/*
 * Compiles one variant of the lit shader from two shared GLSL bodies and feeds it its uniforms.
 * The constructor picks the variant by preprocessor defines and looks up the uniform locations
 * once. SetLights then supplies what holds for a pass and SetMaterial what differs between
 * materials; both write to the shader program, which keeps the values until they are set again.
 * The vertex stage works out light for both faces and the fog, and the fragment stage chooses a
 * face and adds any point lights.
 */
using System.Numerics;
using Raylib_cs;

namespace Quarnvale.Engine.Platform;

/// <summary>
/// One build of the lit shader. The ambient and directional light are worked out per vertex, for both sides of
/// the surface (meshes are drawn two-sided), because under software GL every per-pixel instruction is paid for
/// each covered pixel; the model has no highlights, so per-vertex diffuse light looks the same on these
/// low-poly primitives. Point lights, whose falloff needs the pixel's own position, stay per pixel and are
/// compiled in only for passes that have some. The texture sample is compiled in only for textured materials.
/// </summary>
internal sealed class LitShader
{
    /// <summary>
    /// Must agree with the literal array size 4 in FragmentBody. SetLights hands its count on as
    /// given, so callers have to stay within this limit.
    /// </summary>
    public const int MaxPointLights = 4;

    public readonly Shader shader;
    public readonly bool textured, pointLights;
    /// <summary>
    /// A uniform that a variant doesn't contain has location -1, and setting that location has no
    /// effect. This lets the same lookups and setters serve each variant.
    /// </summary>
    private readonly int locLightDir, locLightColor, locAmbient, locEmission, locLit, locPointPos, locPointColor, locPointRange, locPointCount, locEye, locFogColor, locFogDensity;

    public LitShader(bool textured, bool pointLights)
    {
        this.textured = textured;
        this.pointLights = pointLights;
        // GLSL wants the version line first, so it is put here and the bodies carry none. Both
        // stages get the same defines, because the outputs of one must match the inputs of the
        // other.
        string defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (pointLights ? "#define POINT_LIGHTS\n" : "");
        // Needs a live graphics context. Raylib binds mvp, matModel, matNormal, colDiffuse and
        // texture0 by name, so they are not looked up below.
        shader = Raylib.LoadShaderFromMemory(defines + VertexBody, defines + FragmentBody);
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locLit = Raylib.GetShaderLocation(shader, "lit");
        locPointPos = Raylib.GetShaderLocation(shader, "pointPos");
        locPointColor = Raylib.GetShaderLocation(shader, "pointColor");
        locPointRange = Raylib.GetShaderLocation(shader, "pointRange");
        locPointCount = Raylib.GetShaderLocation(shader, "pointCount");
        locEye = Raylib.GetShaderLocation(shader, "eyePos");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
    }

    /// <summary>The pass's lights (right-handed frame); point lights are ignored by a build without them.</summary>
    public unsafe void SetLights(Vector3 dir, Vector3 color, Vector3 ambient, int points, Vector3* pos, Vector3* pointColor, float* range,
        Vector3 eye, Vector3 fogColor, float fogDensity)
    {
        Raylib.SetShaderValue(shader, locEye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        // Fog follows 1 - exp(-(distance * density)²): at density 0.02 and distance 50 the product
        // is 1 and the fog covers about 63 percent. Zero density means no fog.
        Raylib.SetShaderValue(shader, locFogDensity, fogDensity, ShaderUniformDataType.Float);
        // This is the direction the light travels, since the shader negates it before comparing it
        // with the normal. The shader doesn't normalize it, so its length scales the light.
        Raylib.SetShaderValue(shader, locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        if (!pointLights) return;
        // The count goes out even when it is zero; otherwise the lights of an earlier pass would
        // go on shining. With zero the shader's loop reads no array, so the pointers are not
        // touched.
        Raylib.SetShaderValue(shader, locPointCount, points, ShaderUniformDataType.Int);
        if (points <= 0) return;
        Raylib.SetShaderValueV(shader, locPointPos, pos, ShaderUniformDataType.Vec3, points);
        Raylib.SetShaderValueV(shader, locPointColor, pointColor, ShaderUniformDataType.Vec3, points);
        Raylib.SetShaderValueV(shader, locPointRange, range, ShaderUniformDataType.Float, points);
    }

    /// <summary>
    /// lit is a float because the shader uses it as a blend weight. At 0 the light becomes white
    /// and both fog and point lights drop out, leaving base colour plus emission.
    /// </summary>
    public void SetMaterial(Vector3 emission, bool lit)
    {
        Raylib.SetShaderValue(shader, locEmission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The shader belongs to this object, which can't be drawn with afterwards.
    /// </summary>
    public void Unload() => Raylib.UnloadShader(shader);

    // Light on each side: ambient plus the directional light; unlit materials get white (their colour as it is).
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 eyePos;
        uniform float fogDensity;
        out vec4 vertColor;
        out float fogAmount;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec3 lightFront;
        out vec3 lightBack;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #ifdef POINT_LIGHTS
        out vec3 fragNormal;
        out vec3 fragPos;
        #endif
        void main() {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = dot(n, -lightDir);
            lightFront = mix(vec3(1.0), ambient + lightColor * max(facing, 0.0), lit);
            lightBack = mix(vec3(1.0), ambient + lightColor * max(-facing, 0.0), lit);
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vertColor = vertexColor;
            // Distance fog, worked out per vertex like the light; unlit effects are not fogged.
            float fd = length(worldPos - eyePos) * fogDensity;
            fogAmount = lit * (1.0 - exp(-fd * fd));
            #ifdef POINT_LIGHTS
            fragNormal = n;
            fragPos = worldPos;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Point lights fade linearly to nothing at their range: at distance 4 with range 10 a surface
    /// facing the light gets 0.6 of its colour. The normal is flipped on back faces so both sides
    /// can be lit, and the floor on dist avoids dividing by zero. Fog is mixed in after emission,
    /// so it hides glowing surfaces too, and alpha is left alone.
    /// </summary>
    private const string FragmentBody = """
        in vec3 lightFront;
        in vec3 lightBack;
        in vec4 vertColor;
        in float fogAmount;
        uniform vec3 fogColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef POINT_LIGHTS
        in vec3 fragNormal;
        in vec3 fragPos;
        uniform float lit;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform int pointCount;
        #endif
        void main() {
            #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * vertColor;
            #else
            vec4 base = colDiffuse * vertColor;
            #endif
            vec3 light = gl_FrontFacing ? lightFront : lightBack;
            #ifdef POINT_LIGHTS
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 points = vec3(0.0);
            for (int i = 0; i < pointCount; i++) {
                vec3 d = pointPos[i] - fragPos;
                float dist = max(length(d), 0.0001);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                points += pointColor[i] * att * max(dot(n, d / dist), 0.0);
            }
            light += points * lit;
            #endif
            finalColor = vec4(mix(base.rgb * light + emission, fogColor, fogAmount), base.a);
        }
        """;
}
