using System.Text;

namespace ParseInvocation;

/// <summary>The syntax of invocations, without their binding to classes.</summary>
public static class Utility
{
    /// <summary>Hears a text's values in order; the arguments of an invocation come between its begin and its end.</summary>
    public interface IParseResult
    {
        void begin_invocation(string name, int argc);

        void end_invocation();

        void boolean(bool value);

        void number(Number value);

        void identifier(string name);

        void string_literal(string value);

        void err(string msg);
    }

    /// <summary>Reports the value of a UTF-8 text. A text with a syntax error reports that error and nothing else.</summary>
    public static void parse(byte[] content, int length, IParseResult result)
    {
        var text = Encoding.UTF8.GetString(content, 0, length);
        InvocationReader.Value value;
        try
        {
            value = new InvocationReader(text).read();
        }
        catch (SourceError error)
        {
            result.err(error.describe(text));
            return;
        }
        value(result);
    }
}
