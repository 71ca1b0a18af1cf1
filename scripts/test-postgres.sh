# Sourced by scripts/test.sh: a private PostgreSQL server for the ranking service's tests.
# When the binaries are missing and this runs as root, Debian's postgresql package is installed.
# The cluster lives in a temporary folder, listens on loopback only and is stopped at exit.
# It never fails the run: without a server QUADRELLE_TEST_POSTGRES stays unset and the
# PostgreSQL tests fail with a message saying so.

quadrelle_pg_log="${TMPDIR:-/tmp}/quadrelle-test-postgres.log"

quadrelle_pg_bindir() {
  local dir
  for dir in /usr/lib/postgresql/*/bin; do
    [ -x "$dir/initdb" ] && [ -x "$dir/pg_ctl" ] && { echo "$dir"; return 0; }
  done
  command -v initdb >/dev/null 2>&1 && dirname "$(command -v initdb)"
}

quadrelle_pg_start() {
  [ -n "${QUADRELLE_TEST_POSTGRES:-}" ] && return 0
  local bin
  bin="$(quadrelle_pg_bindir)"
  if [ -z "$bin" ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >>"$quadrelle_pg_log" 2>&1 ||
      { apt-get update -qq >>"$quadrelle_pg_log" 2>&1 &&
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >>"$quadrelle_pg_log" 2>&1; }
    bin="$(quadrelle_pg_bindir)"
  fi
  [ -z "$bin" ] && { echo "test-postgres: no PostgreSQL binaries (see $quadrelle_pg_log)"; return 0; }

  # The server refuses to run as root; it then runs as the postgres user (or nobody).
  local runas=""
  if [ "$(id -u)" = 0 ]; then
    runas="postgres"
    id -u postgres >/dev/null 2>&1 || runas="nobody"
  fi
  quadrelle_pg_dir="$(mktemp -d "${TMPDIR:-/tmp}/quadrelle-pg.XXXXXX")"
  chmod 755 "$quadrelle_pg_dir"
  [ -n "$runas" ] && chown "$runas" "$quadrelle_pg_dir"
  local port
  port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])' 2>/dev/null || echo 55432)"
  quadrelle_pg_run() {
    if [ -n "$runas" ]; then
      (cd "$quadrelle_pg_dir" && setpriv --reuid="$runas" --regid="$(id -g "$runas")" --init-groups "$@")
    else
      "$@"
    fi
  }
  if ! quadrelle_pg_run "$bin/initdb" -D "$quadrelle_pg_dir/data" -U postgres -A trust --no-sync -E UTF8 >>"$quadrelle_pg_log" 2>&1; then
    echo "test-postgres: initdb failed (see $quadrelle_pg_log)"
    return 0
  fi
  if ! quadrelle_pg_run "$bin/pg_ctl" -D "$quadrelle_pg_dir/data" -l "$quadrelle_pg_dir/server.log" -w -t 30 \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $quadrelle_pg_dir -c fsync=off -c max_connections=300" start >>"$quadrelle_pg_log" 2>&1; then
    echo "test-postgres: the server did not start (see $quadrelle_pg_dir/server.log)"
    return 0
  fi
  quadrelle_pg_bin="$bin"
  quadrelle_pg_runas="$runas"
  export QUADRELLE_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
}

quadrelle_pg_stop() {
  [ -z "${quadrelle_pg_bin:-}" ] && return 0
  if [ -n "$quadrelle_pg_runas" ]; then
    (cd "$quadrelle_pg_dir" && setpriv --reuid="$quadrelle_pg_runas" --regid="$(id -g "$quadrelle_pg_runas")" --init-groups \
      "$quadrelle_pg_bin/pg_ctl" -D "$quadrelle_pg_dir/data" -m fast -w stop) >>"$quadrelle_pg_log" 2>&1
  else
    "$quadrelle_pg_bin/pg_ctl" -D "$quadrelle_pg_dir/data" -m fast -w stop >>"$quadrelle_pg_log" 2>&1
  fi
  rm -rf "$quadrelle_pg_dir"
}

quadrelle_pg_start

# Keep whatever the calling script already cleans up at exit.
quadrelle_pg_prev_trap="$(trap -p EXIT | sed -e "s/^trap -- '//" -e "s/' EXIT\$//")"
# shellcheck disable=SC2064
trap "quadrelle_pg_stop; $quadrelle_pg_prev_trap" EXIT
