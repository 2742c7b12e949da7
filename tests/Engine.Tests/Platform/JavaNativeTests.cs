/*
 * Checks the JNI-style functions of JavaNative against the recording bridge. A call needs its
 * steps in order: find the class by its slashed path, get a method handle for a name and
 * signature, then call with both handles. Failures do not surface as C# exceptions; they leave a
 * Java exception pending until it is cleared.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Platform;

public class JavaNativeTests : CleanStatics
{
    const string Dotted = "com.bron.sdk.Thing";
    const string Path = "com/bron/sdk/Thing";
    /// <summary>
    /// A JNI signature: an int and a String as parameters, void as the result.
    /// </summary>
    const string Sig = "(ILjava/lang/String;)V";
    readonly RecordingJavaBridge bridge = new();

    public JavaNativeTests() => JavaBridge.Current = bridge;

    [Fact]
    public void A_declared_method_is_found_through_the_slashed_path_and_called()
    {
        bridge.Declare(Dotted, "run", Sig);
        nint cls = JavaNative.NewGlobalRef(JavaNative.FindClass(Path));
        nint method = JavaNative.GetStaticMethodID(cls, "run", Sig);

        // The string is passed as a handle, but the recorder must show its text again.
        JavaNative.CallStaticVoidMethod(cls, method, 7, JavaNative.NewStringUTF("r"));

        Assert.False(JavaNative.ExceptionCheck());
        Assert.Equal(new object?[] { 7, "r" }, Assert.Single(bridge.CallsTo(Dotted, "run")).Args);
    }

    /// <summary>
    /// The first case has the declared name but lacks the int parameter; the second has the right
    /// signature under an undeclared name.
    /// </summary>
    [Theory]
    [InlineData("run", "(Ljava/lang/String;)V")]
    [InlineData("walk", Sig)]
    public void An_undeclared_name_or_signature_answers_0_and_leaves_an_exception_pending(string name, string signature)
    {
        bridge.Declare(Dotted, "run", Sig);
        nint cls = JavaNative.FindClass(Path);

        Assert.Equal(0, JavaNative.GetStaticMethodID(cls, name, signature));
        Assert.True(JavaNative.ExceptionCheck());
        JavaNative.ExceptionDescribe();
        // Describing the exception must leave it pending; only the clear below removes it.
        Assert.True(JavaNative.ExceptionCheck());
        JavaNative.ExceptionClear();
        Assert.False(JavaNative.ExceptionCheck());
    }

    [Fact]
    public void A_missing_class_and_a_throwing_call_leave_exceptions_pending()
    {
        bridge.Absent.Add(Dotted);
        Assert.Equal(0, JavaNative.FindClass(Path));
        Assert.True(JavaNative.ExceptionCheck());
        // Without this, the last check could pass on the exception left by the missing class.
        JavaNative.ExceptionClear();

        bridge.Absent.Clear();
        bridge.Declare(Dotted, "run", Sig);
        bridge.Answer(Dotted, "run", _ => throw new InvalidOperationException("boom"));
        nint cls = JavaNative.FindClass(Path);
        JavaNative.CallStaticVoidMethod(cls, JavaNative.GetStaticMethodID(cls, "run", Sig), 1, "x");
        Assert.True(JavaNative.ExceptionCheck());
    }
}
