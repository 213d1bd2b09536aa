namespace Pindrel.Engine;

/// <summary>How native code answers: a text argument delivered on the main thread to a method of a named object.</summary>
public static class NativeMessage
{
    public static void Send(string objectName, string methodName, string arg) => MainThread.Post(() =>
    {
        var target = GameObject.Find(objectName);
        if (target == null)
        {
            Debug.LogWarning($"Native message {methodName}: no object named '{objectName}'.");
            return;
        }
        target.SendMessage(methodName, arg);
    });
}
