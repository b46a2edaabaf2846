/*
 * Feeds argument strings to the configuration server's parser and compares the whole result, so a
 * refused line must give an error and neither a port nor a document.
 */
namespace Playvault.Tests.Hub;

/// <summary>The configuration server's command line says what is wrong with a port.</summary>
public class ConfigServerArgumentsTests
{
    /// <summary>
    /// The "--document x.json" row expects a null document too: once the port is missing, the valid
    /// part is not handed back.
    /// </summary>
    [Theory]
    [InlineData("--port abc", "--port expects a port number from 1 to 65535 (got 'abc')")]
    [InlineData("--port 0", "--port expects a port number from 1 to 65535 (got '0')")]
    [InlineData("--port 99999", "--port expects a port number from 1 to 65535 (got '99999')")]
    [InlineData("--port -5", "--port expects a port number from 1 to 65535 (got '-5')")]
    [InlineData("--port", "--port needs a value")]
    [InlineData("--document x.json", "--port is required")]
    [InlineData("--what", "unexpected argument '--what'")]
    public void A_bad_command_line_is_said_in_words(string args, string error)
        => Assert.Equal((null, null, error), ConfigServerProgram(args));

    [Fact]
    public void A_port_and_a_document_are_taken()
        => Assert.Equal((8080, "doc.json", null), ConfigServerProgram("--port 8080 --document doc.json"));

    /// <summary>
    /// The tuple is port, document and error, with a null error on success.
    /// </summary>
    static (int?, string?, string?) ConfigServerProgram(string args) => Tools.ConfigServer.Program.ParseArguments(args.Split(' '));
}
