/*
 * Declares a second ProbeTwin component, so that the short name matches two types.
 */
namespace Engine.Tests.Templates.Alt;

public sealed class ProbeTwin : Component;
