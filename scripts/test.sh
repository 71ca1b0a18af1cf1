#!/usr/bin/env bash
# The one test command: builds the solution, runs every test project and prints
# a closing line "N passed, N failed" counted from the test results.
set -u
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

if [ -f scripts/test-env.sh ]; then
  # Display and sound server for the end-to-end tests, when the machine has none.
  # shellcheck source=/dev/null
  . scripts/test-env.sh
fi

if [ -f scripts/test-postgres.sh ]; then
  # PostgreSQL for the ranking service's tests.
  # shellcheck source=/dev/null
  . scripts/test-postgres.sh
fi

if ! dotnet build Quadrelle.sln -c Release -nologo -clp:NoSummary -warnaserror; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

status=0
for proj in tests/*/*.csproj; do
  name="$(basename "$proj" .csproj)"
  if ! dotnet test "$proj" -c Release --no-build -nologo \
      --logger "trx;LogFileName=$name.trx" --logger "console;verbosity=normal" \
      --results-directory "$results/$name"; then
    status=1
  fi
done

passed=0
failed=0
for proj in tests/*/*.csproj; do
  name="$(basename "$proj" .csproj)"
  trx="$results/$name/$name.trx"
  counters="$(grep -o '<Counters [^>]*>' "$trx" 2>/dev/null | head -n 1)"
  if [ -z "$counters" ]; then
    echo "$name: no test results (the test host did not finish)"
    failed=$((failed + 1))
    status=1
    continue
  fi
  p="$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")"
  f="$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")"
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done

[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit $status
