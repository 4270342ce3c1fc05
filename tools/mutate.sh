#!/usr/bin/env bash
# Mutation testing (Stryker.NET) of the C# files a change touches: each file is mutated and the tests of its
# side (engine or game) are run against every mutant; a surviving mutant is a change no test notices.
#
#   tools/mutate.sh [FILE...]      files under src/ (default: the .cs files changed against main)
#
#   MUTATE_TESTS=FILTER            run only the tests that match (dotnet test --filter syntax, e.g.
#                                  "FullyQualifiedName~Quarnvale.Tests.State"): the whole game suite per mutant is slow
#   MUTATE_CONCURRENCY=N           test runs at once (default: Stryker's own choice)
#
# Reports go to out/stryker/<side>/ (HTML and a text summary). Takes minutes per file: not part of CI.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
dotnet tool restore >/dev/null

if [ $# -eq 0 ]; then
  mapfile -t files < <(git diff --name-only "$(git merge-base HEAD main)" -- 'src/*.cs')
else
  files=("$@")
fi
[ ${#files[@]} -gt 0 ] || { echo "no C# files under src/ to mutate"; exit 0; }

engine=(); game=()
for f in "${files[@]}"; do
  f=${f#./}
  case "$f" in
    src/Quarnvale.Engine/*.cs) engine+=("${f#src/Quarnvale.Engine/}") ;;
    src/Quarnvale/*.cs) game+=("${f#src/Quarnvale/}") ;;
    *) echo "skipped (not a C# file of the engine or the game): $f" ;;
  esac
done

run() { # side, project file name, test project folder, files...
  local side=$1 project=$2 tests=$3; shift 3
  [ $# -gt 0 ] || return 0
  local args=()
  for f in "$@"; do args+=(--mutate "$f"); done
  [ -n "${MUTATE_TESTS:-}" ] && args+=(--test-case-filter "$MUTATE_TESTS")
  [ -n "${MUTATE_CONCURRENCY:-}" ] && args+=(--concurrency "$MUTATE_CONCURRENCY")
  echo "== $side: $*"
  (cd "$tests" && dotnet stryker --project "$project" "${args[@]}" \
      --reporter html --reporter progress --reporter cleartext \
      --output "$root/out/stryker/$side")
}

run engine Quarnvale.Engine.csproj tests/Quarnvale.Engine.Tests "${engine[@]}"
run game Quarnvale.csproj tests/Quarnvale.Tests "${game[@]}"
